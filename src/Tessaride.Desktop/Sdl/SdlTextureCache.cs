using SDL;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Rendering;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>
/// GPU copies of the engine's textures. A copy is refreshed when the texture's version moves on, uploading only
/// its dirty region; copies unused for a while are released, so replaced textures do not pile up on the GPU.
/// </summary>
sealed unsafe class SdlTextureCache : IDisposable
{
    const int UnusedFramesBeforeRelease = 600;

    sealed class Entry
    {
        public SDL_Texture* handle;
        public int uploadedVersion;
        public bool blended = true;
        public long lastUsedFrame;
    }

    readonly SDL_Renderer* renderer;
    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> released = new();
    long frame;

    public SdlTextureCache(SDL_Renderer* renderer) => this.renderer = renderer;

    public int Count => entries.Count;

    /// <summary>
    /// The up-to-date GPU copy, set to blend or to overwrite (for triangles that are opaque throughout), or null
    /// when SDL could not create one (logged once per texture).
    /// </summary>
    public SDL_Texture* Get(Texture texture, bool blended)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { handle = Create(texture), uploadedVersion = texture.Version };
            entries.Add(texture, entry);
            if (entry.handle is not null) Upload(entry.handle, texture, new PixelRegion(0, 0, texture.Width, texture.Height));
            texture.TakeDirtyRegion();
        }
        else if (entry.uploadedVersion != texture.Version)
        {
            entry.uploadedVersion = texture.Version;
            var region = texture.TakeDirtyRegion();
            if (entry.handle is not null) Upload(entry.handle, texture, region);
        }
        entry.lastUsedFrame = frame;
        if (entry.handle is not null && entry.blended != blended)
        {
            SDL_SetTextureBlendMode(entry.handle, blended ? SDL_BlendMode.SDL_BLENDMODE_BLEND : SDL_BlendMode.SDL_BLENDMODE_NONE);
            entry.blended = blended;
        }
        return entry.handle;
    }

    /// <summary>Called once a frame; releases copies of textures no frame has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (texture, entry) in entries)
            if (frame - entry.lastUsedFrame >= UnusedFramesBeforeRelease) released.Add(texture);
        foreach (var texture in released)
        {
            if (entries.Remove(texture, out var entry) && entry.handle is not null) SDL_DestroyTexture(entry.handle);
        }
        released.Clear();
    }

    SDL_Texture* Create(Texture texture)
    {
        var handle = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
            SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, texture.Width, texture.Height);
        if (handle is null)
        {
            Log.Error($"texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be created: {SDL_GetError()}");
            return null;
        }
        SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        return handle;
    }

    static void Upload(SDL_Texture* handle, Texture texture, PixelRegion region)
    {
        // The region comes from the engine's writers: clamp it so the pointer below never leaves the pixel array.
        int x0 = Math.Clamp(region.X, 0, texture.Width), y0 = Math.Clamp(region.Y, 0, texture.Height);
        int x1 = Math.Clamp(region.X + region.Width, x0, texture.Width), y1 = Math.Clamp(region.Y + region.Height, y0, texture.Height);
        if (x1 <= x0 || y1 <= y0) return;
        if (texture.Pixels.Length < texture.Width * texture.Height * 4)
        {
            Log.Error($"texture '{texture.Name}' has {texture.Pixels.Length} bytes for {texture.Width}x{texture.Height}: not uploaded");
            return;
        }
        var rect = new SDL_Rect { x = x0, y = y0, w = x1 - x0, h = y1 - y0 };
        int pitch = texture.Width * 4;
        fixed (byte* pixels = texture.Pixels)
        {
            if (!SDL_UpdateTexture(handle, &rect, (IntPtr)(pixels + y0 * pitch + x0 * 4), pitch))
                Log.Error($"texture '{texture.Name}' upload failed: {SDL_GetError()}");
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.handle is not null) SDL_DestroyTexture(entry.handle);
        entries.Clear();
    }
}
