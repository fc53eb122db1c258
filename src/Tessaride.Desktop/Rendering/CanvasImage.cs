namespace Tessaride.Desktop.Rendering;

/// <summary>A frame read back from the GPU: RGBA bytes, rows top to bottom.</summary>
public sealed record CanvasImage(int Width, int Height, byte[] Rgba)
{
    public uint PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (uint)(Rgba[i] << 24 | Rgba[i + 1] << 16 | Rgba[i + 2] << 8 | Rgba[i + 3]);
    }
}
