using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>The game's drawn pictures: the two marks and the captions of the game-over popup.</summary>
public static class TicTacToeArt
{
    public static readonly Color CrossColor = Color.Hex("#4F8DF7");
    public static readonly Color CircleColor = Color.Hex("#F25C5C");
    /// <summary>The win line's bright core and its dark edge, over the lit winning tiles.</summary>
    public static readonly Color WinLineColor = Color.Hex("#FF8A3D");
    public static readonly Color WinLineEdgeColor = Color.Hex("#16172B");

    /// <summary>The face of a tile of the winning row.</summary>
    public static readonly Color WinTileColor = Color.Hex("#FFE14D");

    /// <summary>Caption colours of the game-over popup, dark enough to read on the white panel.</summary>
    public static readonly Color WinCaptionColor = Color.Hex("#1E7A38");
    public static readonly Color LossCaptionColor = Color.Hex("#C62828");
    public static readonly Color DrawCaptionColor = Color.Hex("#B35400");

    static readonly ConcurrentDictionary<string, Sprite> cache = new();

    /// <summary>A cross of two round-ended strokes corner to corner, white (the image tints it).</summary>
    public static Sprite Cross(int size, float thickness)
    {
        string key = string.Create(CultureInfo.InvariantCulture, $"ttt.cross:{size}:{thickness}");
        return cache.GetOrAdd(key, k => new Sprite(k, size, size)
        {
            rasterize = (buf, w, h) =>
            {
                float inset = thickness / 2f + 1f;
                var a = new Vector2(inset, inset);
                var b = new Vector2(w - inset, h - inset);
                var c = new Vector2(w - inset, inset);
                var d = new Vector2(inset, h - inset);
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float dist = MathF.Min(Segment(p, a, b), Segment(p, c, d)) - thickness / 2f;
                        int i = (y * w + x) * 4;
                        buf[i] = buf[i + 1] = buf[i + 2] = 255;
                        buf[i + 3] = (byte)(Math.Clamp(0.5f - dist, 0f, 1f) * 255f + 0.5f);
                    }
            },
        });
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A round ring, white.</summary>
    public static Sprite Circle(int size, float thickness) => Sprites.Ring(size, thickness);

    /// <summary>
    /// A line of text drawn into a sprite in <paramref name="color"/>, for the popup's title and message
    /// pictures. Without a usable font the sprite keeps its measured size and stays empty.
    /// </summary>
    public static Sprite Caption(string text, int pixelHeight, Color color, bool bold = false)
    {
        string key = string.Create(CultureInfo.InvariantCulture, $"ttt.caption:{pixelHeight}:{color}:{bold}:{text}");
        return cache.GetOrAdd(key, k =>
        {
            var measurer = Fonts.Measurer;
            int pad = Math.Max(2, pixelHeight / 12);
            // Bold glyphs are drawn twice, the second time shifted right, as the UI text does.
            int shift = bold ? Math.Max(1, (int)MathF.Round(pixelHeight * 0.04f)) : 0;
            int width = (int)MathF.Ceiling(measurer.MeasureWidth(text, pixelHeight)) + pad * 2 + shift;
            int height = (int)MathF.Ceiling(pixelHeight * measurer.LineHeightRatio) + pad * 2;
            return new Sprite(k, Math.Max(1, width), Math.Max(1, height))
            {
                rasterize = (buf, w, h) =>
                {
                    DrawText(buf, w, h, text, pixelHeight, pad, 0, color, clear: true);
                    if (shift > 0) DrawText(buf, w, h, text, pixelHeight, pad, shift, color, clear: false);
                },
            };
        });
    }

    static void DrawText(byte[] buf, int w, int h, string text, float size, int pad, int shift, Color color, bool clear)
    {
        if (clear)
            for (int i = 0; i < buf.Length; i += 4) { buf[i] = color.R8; buf[i + 1] = color.G8; buf[i + 2] = color.B8; buf[i + 3] = 0; }
        var set = Fonts.Default;
        if (set == null) return;
        float pen = pad + shift;
        int baseline = (int)MathF.Round(pad + set.AscentRatio * size);
        GlyphRef previous = default;
        bool hasPrevious = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = FontSet.NextCodepoint(text, ref i);
            var g = set.Resolve(cp);
            if (hasPrevious) pen += set.KernRatio(previous, g) * size;
            var face = set.FaceOf(g);
            var bmp = face.Rasterize(g.glyph, face.ScaleForPixelHeight(size));
            int x0 = (int)MathF.Round(pen) + bmp.offsetX, y0 = baseline + bmp.offsetY;
            for (int y = 0; y < bmp.height; y++)
            {
                int ty = y0 + y;
                if ((uint)ty >= (uint)h) continue;
                for (int x = 0; x < bmp.width; x++)
                {
                    int tx = x0 + x;
                    if ((uint)tx >= (uint)w) continue;
                    int o = (ty * w + tx) * 4 + 3;
                    buf[o] = Math.Max(buf[o], (byte)(bmp.pixels[y * bmp.width + x] * color.a));
                }
            }
            pen += g.advance * size;
            previous = g;
            hasPrevious = true;
        }
    }
}
