using System.Numerics;
using Playvault.Engine;

namespace Playvault.Desktop;

/// <summary>
/// The program's icon, drawn here: the hub's rounded orange tile (lighter at the top, its darker edge
/// at the bottom) with a white play mark, at any size. The window carries it, and <c>--write-icons</c>
/// writes it at the icon theme's usual sizes for the desktop entry.
/// </summary>
public static class AppIcon
{
    public static readonly IReadOnlyList<int> Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon as RGBA8 pixels, rows from the top, <paramref name="size"/> × <paramref name="size"/>.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var rgba = new byte[size * size * 4];
        float s = size;
        var centre = new Vector2(s / 2f, s / 2f);
        var half = new Vector2(s * 0.46f, s * 0.46f);
        float radius = s * 0.2f;
        // The play mark: a triangle pointing right, its rounded corners kept clear of the tile's edge.
        float m = s * 0.2f, round = s * 0.045f;
        ReadOnlySpan<Vector2> mark = [new(s * 0.39f, s / 2f - m), new(s * 0.39f + m * 1.6f, s / 2f), new(s * 0.39f, s / 2f + m)];
        var top = Theme.Primary;
        var bottom = Theme.PrimaryEdge;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float tile = Sdf.Coverage(Sdf.RoundedBox(p, centre, half, radius)) / 255f;
                if (tile <= 0f) continue;
                float t = Math.Clamp((p.Y - (s / 2f - half.Y)) / (half.Y * 2f), 0f, 1f);
                var c = Color.Lerp(top, bottom, t * t);
                float white = Sdf.Coverage(Sdf.Polygon(p, mark) - round) / 255f;
                float r = c.r + (1f - c.r) * white, g = c.g + (1f - c.g) * white, b = c.b + (1f - c.b) * white;
                int i = (y * size + x) * 4;
                rgba[i] = ToByte(r);
                rgba[i + 1] = ToByte(g);
                rgba[i + 2] = ToByte(b);
                rgba[i + 3] = ToByte(tile);
            }
        }
        return rgba;
    }

    /// <summary>
    /// Writes the icon at every size into <paramref name="folder"/> as the icon theme lays it out
    /// (<c>16x16/apps/playvault.png</c> …), each file written whole; returns the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteTheme(string folder)
    {
        var written = new List<string>();
        foreach (int size in Sizes)
        {
            string dir = Path.Combine(folder, $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            string path = Path.Combine(dir, AppIdentity.IconName + ".png");
            PngFile.Write(path, Pixels(size), size, size);
            written.Add(path);
        }
        return written;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
