using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using static Playvault.Games.Shared.FacePaint;

namespace Playvault.Games.TilePop;

/// <summary>
/// The tile pictures, drawn by code: a rounded square in the piece colour with a darker lower edge,
/// a soft sheen on its upper half and the colour's own white symbol in the middle (rimmed in the
/// edge colour so it reads on the light faces too), for players who cannot tell the colours apart.
/// </summary>
public static class TileFaces
{
    /// <summary>The piece colours the tiles use: red, yellow, green, blue, purple (far apart in hue and lightness).</summary>
    public static readonly int[] PieceIndices = { 0, 2, 3, 5, 6 };

    /// <summary>The tags of the tile colours, in the order of <see cref="PieceIndices"/>.</summary>
    public static readonly string[] Tags = { "Red", "Yellow", "Green", "Blue", "Purple" };

    public const int Pixels = 120;

    /// <summary>The drawn size of a tile in world units (a cell is one unit; the rest is the gap).</summary>
    public const float WorldSize = 0.9f;

    const float Radius = 18f;
    const int Edge = 10;

    static readonly Sprite?[] faces = new Sprite?[Theme.Pieces.Length];

    public static Color ColorOf(int pieceIndex) => Theme.Pieces[pieceIndex];

    public static Sprite Face(int pieceIndex)
        => faces[pieceIndex] ??= new Sprite($"tilepop:face:{pieceIndex}", Pixels, Pixels)
        {
            pixelsPerUnit = Pixels / WorldSize,
            rasterize = (buf, w, h) => Draw(buf, w, h, pieceIndex),
        };

    static void Draw(byte[] buf, int w, int h, int pieceIndex)
    {
        var body = Theme.Pieces[pieceIndex];
        var edge = body.Darken(0.25f);
        var symbol = (Theme.PieceSymbol)pieceIndex;
        var half = new Vector2(w / 2f, h / 2f);
        var face = new Vector2(w / 2f, (h - Edge) / 2f);
        var faceHalf = new Vector2(w / 2f, (h - Edge) / 2f);
        FacePaint.Fill(buf, w, h, p =>
        {
            float tile = Coverage(Sdf.RoundedBox(p, half, half, Radius));
            if (tile <= 0f) return Color.clear;
            // The lower edge shows below the face, as on the buttons.
            bool onFace = Sdf.RoundedBox(p, face, faceHalf, Radius) <= 0f;
            var c = onFace ? body : edge;
            if (onFace && p.Y < h * 0.45f) c = Over(c, Color.white, 0.10f * (1f - p.Y / (h * 0.45f)));
            float d = PieceSymbols.Distance(symbol, p, face, 25f);
            c = Over(c, edge, Coverage(d - 4f) * 0.9f);
            c = Over(c, Color.white, Coverage(d));
            return c with { a = tile };
        });
    }
}
