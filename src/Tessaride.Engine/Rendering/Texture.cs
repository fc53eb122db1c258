using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessaride.Engine.Rendering;

/// <summary>
/// A CPU-side RGBA8 image (R, G, B, A bytes per pixel, rows top to bottom) that the backend mirrors on the GPU.
/// Writers bump <see cref="Version"/> and widen <see cref="DirtyRegion"/>; the backend uploads what changed.
/// </summary>
public sealed class Texture
{
    static int nextId;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        DirtyRegion = new PixelRegion(0, 0, width, height);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Changes on every write; the backend compares it with the version it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The part written since the backend last took it; empty when clean.</summary>
    public PixelRegion DirtyRegion { get; private set; }

    int opaqueVersion = -1;
    bool opaque;

    /// <summary>Every pixel has full alpha, so drawing it needs no blending. Worked out at the first ask after each write.</summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueVersion == Version) return opaque;
            opaque = AllAlphaFull();
            opaqueVersion = Version;
            return opaque;
        }
    }

    bool AllAlphaFull()
    {
        int bytes = Width * Height * 4;
        if (bytes <= 0 || Pixels.Length < bytes) return false;
        var words = MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan(0, bytes));
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0xFFu;
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var mask = new Vector<uint>(alpha);
            for (; i + Vector<uint>.Count <= words.Length; i += Vector<uint>.Count)
                if (!Vector.EqualsAll(new Vector<uint>(words[i..]) & mask, mask)) return false;
        }
        for (; i < words.Length; i++)
            if ((words[i] & alpha) != alpha) return false;
        return true;
    }

    public void MarkDirty(int x, int y, int width, int height)
    {
        DirtyRegion = DirtyRegion.IsEmpty ? new PixelRegion(x, y, width, height) : DirtyRegion.Union(new PixelRegion(x, y, width, height));
        Version++;
    }

    /// <summary>Called by the backend after uploading.</summary>
    public PixelRegion TakeDirtyRegion()
    {
        var region = DirtyRegion;
        DirtyRegion = default;
        return region;
    }
}

public readonly record struct PixelRegion(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRegion Union(PixelRegion o)
    {
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        int x1 = Math.Max(X + Width, o.X + o.Width), y1 = Math.Max(Y + Height, o.Y + o.Height);
        return new PixelRegion(x0, y0, x1 - x0, y1 - y0);
    }
}
