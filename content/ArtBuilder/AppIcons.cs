/*
 * Renders one SVG at several pixel sizes and writes the PNG, .ico and .icns files that carry the
 * application icon. Write drives it all: it loads the picture, renders each size on first request
 * and hands the PNG bytes to the two container builders. Ico and Icns only lay out headers around
 * those bytes, so a size looks the same in each package.
 */
using System.Buffers.Binary;
using SkiaSharp;
using Svg.Skia;

namespace Tessaride.Content.Art;

/// <summary>
/// The application icon, rendered from its one SVG source: the window icon the game loads, and the icons the
/// packages carry (PNG sizes for Linux desktops, an .ico for Windows, an .icns for macOS).
/// </summary>
public static class AppIcons
{
    public const string SourceName = "tessaride-icon.svg";
    public const int WindowIconSize = 256;
    static readonly int[] LinuxSizes = [16, 32, 48, 64, 128, 256, 512];
    static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 256];
    // PNG-bearing icns entries, by pixel size.
    static readonly (string Type, int Size)[] MacEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static void Write(string root)
    {
        var source = Path.Combine(root, "content", "art", "app", SourceName);
        using var svg = new SKSvg();
        var picture = svg.Load(source) ?? throw new InvalidOperationException($"the application icon did not load from {source}");
        var pngs = new Dictionary<int, byte[]>();
        // Keeps each rendered size, since the lists overlap: 256 is wanted four times but drawn
        // once, and the lists need nine renders in all.
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = Render(picture, size);

        WriteFile(Path.Combine(root, "assets", "Icons", "AppIcon.png"), Png(WindowIconSize));
        var packaging = Path.Combine(root, "packaging", "icons");
        foreach (var size in LinuxSizes)
            WriteFile(Path.Combine(packaging, "hicolor", $"{size}x{size}", "apps", "tessaride.png"), Png(size));
        WriteFile(Path.Combine(packaging, "tessaride.ico"), Ico(WindowsSizes.Select(s => (s, Png(s)))));
        WriteFile(Path.Combine(packaging, "tessaride.icns"), Icns(MacEntries.Select(e => (e.Type, Png(e.Size)))));
    }

    static byte[] Render(SKPicture picture, int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        // The width alone sets the scale, so the source should be square with its origin at zero:
        // a 512-wide picture drawn at 64 is scaled by 0.125, and a taller one would lose its
        // bottom.
        var scale = size / picture.CullRect.Width;
        surface.Canvas.Scale(scale);
        surface.Canvas.DrawPicture(picture);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // An icon directory whose entries are whole PNG files (read by every Windows since Vista).
    static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)list.Count);
        // Image data starts after the 6-byte header and one 16-byte entry per image: six images
        // put the first PNG at byte 102.
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            writer.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        // The PNGs must follow in the order of their entries, because the offsets above were
        // summed in that order.
        foreach (var (_, png) in list) writer.Write(png);
        return stream.ToArray();
    }

    // Apple's icon container: a big-endian header and one typed, length-prefixed PNG per size.
    static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var list = entries.ToList();
        // Both lengths count their own 8 header bytes: a 100-byte PNG is recorded as 108, and the
        // file total includes the leading 8.
        var total = 8 + list.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, png) in list)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
