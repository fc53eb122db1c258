namespace Tessaride.Engine.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of their opaque neighbours. With straight alpha, filtering blends a
/// sprite's edge with its transparent surroundings; if those are black the edge gets a dark fringe.
/// </summary>
public static class EdgeBleed
{
    public static void Apply(byte[] rgba, int width, int height)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int at = (y * width + x) * 4;
                if (rgba[at + 3] == 0) FillFromNeighbours(rgba, width, height, x, y, at);
            }
    }

    static void FillFromNeighbours(byte[] rgba, int width, int height, int x, int y, int at)
    {
        int r = 0, g = 0, b = 0, count = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                int n = (ny * width + nx) * 4;
                if (rgba[n + 3] == 0) continue;
                r += rgba[n]; g += rgba[n + 1]; b += rgba[n + 2];
                count++;
            }
        if (count == 0) return;
        rgba[at] = (byte)(r / count);
        rgba[at + 1] = (byte)(g / count);
        rgba[at + 2] = (byte)(b / count);
    }
}
