using SDL;
using Tessaride.Desktop.Rendering;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Rendering;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>
/// Draws the engine's draw list with SDL's geometry call. The vertex array goes to SDL as it is (same layout as
/// SDL_Vertex) and canvas units become pixels through the render scale, so nothing is copied per frame.
/// </summary>
public sealed unsafe class SdlCanvasRenderer : IDisposable
{
    readonly SdlWindow window;
    readonly SdlTextureCache textures;

    public SdlCanvasRenderer(SdlWindow window)
    {
        this.window = window;
        textures = new SdlTextureCache(window.Renderer);
    }

    public int CachedTextureCount => textures.Count;

    /// <summary>Draws the list into the window's back buffer (call <see cref="SdlWindow.Present"/> after).</summary>
    public CanvasViewport DrawToWindow(DrawList list)
    {
        var (width, height) = window.PixelSize;
        var viewport = CanvasViewport.Fit(width, height, list.CanvasWidth, list.CanvasHeight);
        Draw(list, viewport, width, height);
        textures.EndFrame();
        return viewport;
    }

    /// <summary>
    /// Draws the list into an off-screen texture at canvas resolution and reads it back; null when SDL refuses.
    /// A canvas of 3456.0002 units (float rounding of the scaler) is 3456 pixels, not 3457.
    /// </summary>
    public CanvasImage? DrawToImage(DrawList list) =>
        DrawToImage(list, Math.Max(1, (int)MathF.Round(list.CanvasWidth)), Math.Max(1, (int)MathF.Round(list.CanvasHeight)));

    /// <summary>The same at any pixel size, fitted as in the window.</summary>
    public CanvasImage? DrawToImage(DrawList list, int width, int height)
    {
        var renderer = window.Renderer;
        var target = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
            SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (target is null)
        {
            Log.Error($"off-screen target {width}x{height} could not be created: {SDL_GetError()}");
            return null;
        }
        try
        {
            SDL_SetRenderTarget(renderer, target);
            Draw(list, CanvasViewport.Fit(width, height, list.CanvasWidth, list.CanvasHeight), width, height);
            // Reading back covers the viewport only: widen it to the whole target first.
            ResetView(renderer);
            return ReadPixels(renderer, width, height);
        }
        finally
        {
            SDL_SetRenderTarget(renderer, null);
            SDL_DestroyTexture(target);
        }
    }

    void Draw(DrawList list, CanvasViewport viewport, int targetWidth, int targetHeight)
    {
        var renderer = window.Renderer;
        ResetView(renderer);
        if (!(list.CoveredOpaquely && viewport.Covers(targetWidth, targetHeight)))
        {
            var clear = list.ClearColor;
            SDL_SetRenderDrawColorFloat(renderer, clear.r, clear.g, clear.b, clear.a);
            SDL_RenderClear(renderer);
        }
        if (list.IndexCount == 0 || viewport.Scale <= 0) return;

        SDL_SetRenderScale(renderer, viewport.Scale, viewport.Scale);
        SetCanvasViewport(renderer, viewport);
        DrawBatches(renderer, list);
    }

    static void ResetView(SDL_Renderer* renderer)
    {
        SDL_SetRenderViewport(renderer, null);
        SDL_SetRenderClipRect(renderer, null);
        SDL_SetRenderScale(renderer, 1f, 1f);
    }

    /// <summary>SDL scales the viewport rectangle too, so it is given in canvas units.</summary>
    static void SetCanvasViewport(SDL_Renderer* renderer, CanvasViewport viewport)
    {
        if (viewport.OffsetX == 0 && viewport.OffsetY == 0) return;
        var rect = new SDL_Rect
        {
            x = (int)MathF.Round(viewport.OffsetX / viewport.Scale),
            y = (int)MathF.Round(viewport.OffsetY / viewport.Scale),
            w = (int)MathF.Ceiling(viewport.CanvasWidth),
            h = (int)MathF.Ceiling(viewport.CanvasHeight),
        };
        SDL_SetRenderViewport(renderer, &rect);
    }

    // Each batch hands SDL only its own vertices, and blends only where some triangle is not opaque.
    void DrawBatches(SDL_Renderer* renderer, DrawList list)
    {
        var batches = list.Batches;
        Engine.Mathematics.Rect? activeClip = null;
        bool? drawBlended = null;
        fixed (DrawVertex* vertices = list.Vertices)
        fixed (int* indices = list.Indices)
        {
            for (int i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if (batch.indexCount <= 0 || batch.clip is { width: <= 0 } or { height: <= 0 }) continue;
                bool blended = !batch.opaque;
                SDL_Texture* texture = null;
                if (batch.texture is not null)
                {
                    texture = textures.Get(batch.texture, blended);
                    if (texture is null) continue;
                }
                else if (drawBlended != blended)
                {
                    // Untextured geometry blends with the draw blend mode.
                    SDL_SetRenderDrawBlendMode(renderer, blended ? SDL_BlendMode.SDL_BLENDMODE_BLEND : SDL_BlendMode.SDL_BLENDMODE_NONE);
                    drawBlended = blended;
                }
                if (batch.clip != activeClip)
                {
                    SetClip(renderer, batch.clip);
                    activeClip = batch.clip;
                }
                SDL_RenderGeometry(renderer, texture, (SDL_Vertex*)(vertices + batch.firstVertex), batch.vertexCount,
                    indices + batch.firstIndex, batch.indexCount);
            }
        }
    }

    /// <summary>The clip is in canvas units (SDL scales it); rounded outwards so edges stay visible. Empty clips never get here.</summary>
    static void SetClip(SDL_Renderer* renderer, Engine.Mathematics.Rect? clip)
    {
        if (clip is not { } c)
        {
            SDL_SetRenderClipRect(renderer, null);
            return;
        }
        int x0 = (int)MathF.Floor(c.xMin), y0 = (int)MathF.Floor(c.yMin);
        var rect = new SDL_Rect
        {
            x = x0,
            y = y0,
            w = (int)MathF.Ceiling(c.xMax) - x0,
            h = (int)MathF.Ceiling(c.yMax) - y0,
        };
        SDL_SetRenderClipRect(renderer, &rect);
    }

    static CanvasImage? ReadPixels(SDL_Renderer* renderer, int width, int height)
    {
        var surface = SDL_RenderReadPixels(renderer, null);
        if (surface is null)
        {
            Log.Error($"screenshot read-back failed: {SDL_GetError()}");
            return null;
        }
        var rgba = surface->format == SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888
            ? surface
            : SDL_ConvertSurface(surface, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        try
        {
            if (rgba is null)
            {
                Log.Error($"screenshot conversion failed: {SDL_GetError()}");
                return null;
            }
            return CopyRows(rgba, Math.Min(width, rgba->w), Math.Min(height, rgba->h));
        }
        finally
        {
            if (rgba is not null && rgba != surface) SDL_DestroySurface(rgba);
            SDL_DestroySurface(surface);
        }
    }

    static CanvasImage CopyRows(SDL_Surface* surface, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        var source = (byte*)surface->pixels;
        for (int y = 0; y < height; y++)
            new ReadOnlySpan<byte>(source + y * surface->pitch, width * 4).CopyTo(bytes.AsSpan(y * width * 4));
        return new CanvasImage(width, height, bytes);
    }

    public void Dispose() => textures.Dispose();
}
