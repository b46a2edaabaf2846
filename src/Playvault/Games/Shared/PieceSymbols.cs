/*
 * Draws piece symbols from signed distances and shares the resulting sprites. Get looks up the
 * symbol, pixel size and scale in a cache and, on a miss, makes a sprite whose rasterize callback
 * asks Distance about points of the picture. Distance keeps no state and scales its shapes by s,
 * so the same formulas serve different sizes. The cache is the only shared state, and Get reads
 * and fills it under one lock.
 */
using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Shared;

/// <summary>
/// The white symbol that a coloured game piece carries, one per piece colour, so that pieces can be told
/// apart without telling colours apart. Tint the sprite to suit the piece (dark on light pieces).
/// </summary>
public static class PieceSymbols
{
    /// <summary>
    /// Entries are not removed, and callers asking for the same key receive the same Sprite object,
    /// so a change made to it shows wherever it is used.
    /// </summary>
    static readonly Dictionary<(Theme.PieceSymbol, int, float), Sprite> cache = [];
    static readonly object gate = new();

    public static Sprite Get(Theme.PieceSymbol symbol, int size = 64, float pixelsPerUnit = 100f)
    {
        lock (gate)
        {
            if (cache.TryGetValue((symbol, size, pixelsPerUnit), out var found)) return found;
            var sprite = new Sprite($"piecesymbol:{symbol}:{size}:{pixelsPerUnit}", size, size)
            {
                pixelsPerUnit = pixelsPerUnit,
                rasterize = (buf, w, h) =>
                {
                    var c = new Vector2(w / 2f, h / 2f);
                    // A width of 64 gives 30, which leaves 2 pixels of margin around a shape that
                    // reaches s, such as the tips of the diamond. Only the width counts, so the
                    // picture has to be square, as Get makes it.
                    float s = w / 2f - 2f;
                    // In Distance, Min joins shapes and Max with a negated distance cuts one out;
                    // at s = 30 the ring runs from 12 to 26.4 pixels off the centre.
                    Sdf.FillWhite(buf, w, h, p => Distance(symbol, p, c, s));
                },
            };
            cache[(symbol, size, pixelsPerUnit)] = sprite;
            return sprite;
        }
    }

    /// <summary>The distance (pixels, y down, negative inside) to a symbol about 2 × <paramref name="s"/> across.</summary>
    public static float Distance(Theme.PieceSymbol symbol, Vector2 p, Vector2 c, float s) => symbol switch
    {
        Theme.PieceSymbol.Circle => Sdf.Circle(p, c, s * 0.85f),
        Theme.PieceSymbol.Triangle => Sdf.Polygon(p, Sdf.RegularPoints(c + new Vector2(0, s * 0.15f), s * 1.0f, 3, 0f)),
        Theme.PieceSymbol.Square => Sdf.RoundedBox(p, c, new Vector2(s * 0.75f), s * 0.15f),
        Theme.PieceSymbol.Diamond => Sdf.Polygon(p, [c + new Vector2(0, -s), c + new Vector2(s * 0.72f, 0), c + new Vector2(0, s), c + new Vector2(-s * 0.72f, 0)]),
        Theme.PieceSymbol.Star => Sdf.Polygon(p, Sdf.RegularPoints(c + new Vector2(0, s * 0.08f), s, 5, 0f, s * 0.45f)),
        Theme.PieceSymbol.Cross => MathF.Min(Sdf.RoundedBox(p, c, new Vector2(s * 0.85f, s * 0.28f), s * 0.1f), Sdf.RoundedBox(p, c, new Vector2(s * 0.28f, s * 0.85f), s * 0.1f)),
        Theme.PieceSymbol.Heart => MathF.Min(MathF.Min(Sdf.Circle(p, c + new Vector2(-s * 0.42f, -s * 0.3f), s * 0.48f), Sdf.Circle(p, c + new Vector2(s * 0.42f, -s * 0.3f), s * 0.48f)),
            Sdf.Polygon(p, [c + new Vector2(-s * 0.86f, -s * 0.12f), c + new Vector2(s * 0.86f, -s * 0.12f), c + new Vector2(0, s * 0.88f)])),
        Theme.PieceSymbol.Hexagon => Sdf.Polygon(p, Sdf.RegularPoints(c, s * 0.92f, 6, 0f)),
        Theme.PieceSymbol.Ring => MathF.Abs(Vector2.Distance(p, c) - s * 0.64f) - s * 0.24f,
        Theme.PieceSymbol.Drop => MathF.Min(Sdf.Circle(p, c + new Vector2(0, s * 0.3f), s * 0.6f),
            Sdf.Polygon(p, [c + new Vector2(-s * 0.56f, s * 0.1f), c + new Vector2(0, -s), c + new Vector2(s * 0.56f, s * 0.1f)])),
        Theme.PieceSymbol.Moon => MathF.Max(Sdf.Circle(p, c, s * 0.88f), -Sdf.Circle(p, c + new Vector2(s * 0.45f, -s * 0.3f), s * 0.72f)),
        _ => Sdf.Circle(p, c, s),
    };
}
