/*
 * Draws a game's picture by adding shape and text widgets to a transform the caller supplies.
 * Build lays down a faint disc, then picks an arrangement by game index; Part and Label make the
 * child widgets, placed by offset from the middle of the box. The order of calls is the stacking
 * order, so a later shape covers an earlier one. Build removes nothing, so a second call on the
 * same box adds a second set.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>The small drawn picture of each game on its hub card, made of simple shapes in a 150 × 150 box.</summary>
public static class GameIcons
{
    static readonly Color White = Color.white;
    static readonly Color Shade = new(0, 0, 0, 0.18f);

    public static void Build(Transform box, int game)
    {
        // A soft disc behind every icon keeps the cards consistent.
        Part(box, Sprites.Circle(128), new Color(1, 1, 1, 0.18f), Vector2.Zero, new Vector2(150, 150));
        // There is no default case, so an index outside 0 to 9 leaves just the disc. The cases
        // read Theme.Pieces up to index 6, so it needs at least seven colours.
        switch (game)
        {
            case 0: // tic-tac-toe: a cross and a ring
                Part(box, Sprites.Capsule(24, 110), White, new Vector2(-30, 0), new Vector2(18, 80), 45);
                Part(box, Sprites.Capsule(24, 110), White, new Vector2(-30, 0), new Vector2(18, 80), -45);
                Part(box, Sprites.Ring(96, 14), White, new Vector2(32, 0), new Vector2(64, 64));
                break;
            case 1: // tile pop: a cluster of coloured tiles
                // For i = 0 to 3 the tiles go top left, top right, bottom left, bottom right, in
                // colours 0, 2, 4 and 6.
                for (int i = 0; i < 4; i++)
                    Part(box, Sprites.RoundedRectSliced(10), Theme.Pieces[i * 2 % 8], new Vector2(i % 2 == 0 ? -26 : 26, i < 2 ? 26 : -26), new Vector2(46, 46));
                break;
            case 2: // card merge: two stacked cards
                Part(box, Sprites.RoundedRectSliced(10), Color.Hex("#EDEDED"), new Vector2(-12, 10), new Vector2(70, 92), 10);
                Part(box, Sprites.RoundedRectSliced(10), White, new Vector2(12, -6), new Vector2(70, 92), -6);
                // Shares the front card's centre but stays upright, because Label sets no
                // rotation.
                Label(box, "2048", 24, Color.Hex("#9B6CF2"), new Vector2(12, -6));
                break;
            case 3: // one line: three dots joined by one stroke
                // Turned by 90 degrees, this capsule lies flat from x = -53 to 25, reaching the
                // dots at -52 and 22. The dots come after the strokes to cover their ends.
                Part(box, Sprites.Capsule(20, 100), White, new Vector2(-14, 14), new Vector2(14, 78), 90);
                Part(box, Sprites.Capsule(20, 100), White, new Vector2(22, -8), new Vector2(14, 60), 0);
                Part(box, Sprites.Circle(64), White, new Vector2(-52, 14), new Vector2(30, 30));
                Part(box, Sprites.Circle(64), White, new Vector2(22, 14), new Vector2(26, 26));
                Part(box, Sprites.Circle(64), Theme.Primary, new Vector2(22, -38), new Vector2(30, 30));
                break;
            case 4: // knife throw: a trunk and a knife
                Part(box, Sprites.Circle(128), Color.Hex("#6B4A2E"), new Vector2(0, 22), new Vector2(84, 84));
                // The knife spans y = -72 to -8 and the trunk ends at -20, so 12 units overlap it.
                Part(box, Sprites.Capsule(20, 120), White, new Vector2(0, -40), new Vector2(16, 64));
                Part(box, Sprites.RoundedRectSliced(6), Color.Hex("#2B2D42"), new Vector2(0, -66), new Vector2(22, 22));
                break;
            case 5: // stack: three bars and a ball
                // Widths run 100, 84, 68 from the bottom up; a step of 30 with bars 24 high leaves
                // gaps of 6.
                for (int i = 0; i < 3; i++)
                    Part(box, Sprites.RoundedRectSliced(10), Theme.Pieces[i + 3], new Vector2(0, -40 + i * 30), new Vector2(100 - i * 16, 24));
                Part(box, Sprites.Circle(64), White, new Vector2(0, 44), new Vector2(30, 30));
                break;
            case 6: // bounce shooter: a numbered block and balls
                Part(box, Sprites.RoundedRectSliced(10), Theme.Pieces[3], new Vector2(20, -22), new Vector2(70, 60));
                Label(box, "12", 30, White, new Vector2(20, -22));
                Part(box, Sprites.Circle(64), White, new Vector2(-36, 34), new Vector2(22, 22));
                Part(box, Sprites.Circle(64), White, new Vector2(-10, 46), new Vector2(18, 18));
                break;
            case 7: // block puzzle: an L of squares
                foreach (var (x, y) in new[] { (-30, 30), (-30, 0), (-30, -30), (0, -30), (30, -30) })
                    Part(box, Sprites.RoundedRectSliced(6), White, new Vector2(x, y), new Vector2(27, 27));
                break;
            case 8: // water sort: a tube of layered liquid
                // The white tube is 56 wide and the liquid 40, which leaves a wall of 8 on either
                // side. The layers overlap by 2, at y = -10 to -8, so no white shows between them.
                Part(box, Sprites.Capsule(60, 128), White, new Vector2(0, 0), new Vector2(56, 118));
                Part(box, Sprites.Capsule(40, 60), Theme.Pieces[0], new Vector2(0, -30), new Vector2(40, 44));
                Part(box, Sprites.RoundedRectSliced(4), Theme.Pieces[5], new Vector2(0, 4), new Vector2(40, 28));
                break;
            case 9: // bubble shooter: three bubbles
                Part(box, Sprites.Circle(64), Theme.Pieces[0], new Vector2(-28, 18), new Vector2(50, 50));
                Part(box, Sprites.Circle(64), Theme.Pieces[2], new Vector2(28, 18), new Vector2(50, 50));
                Part(box, Sprites.Circle(64), Theme.Pieces[5], new Vector2(0, -28), new Vector2(50, 50));
                break;
        }
    }

    static void Part(Transform box, Sprite sprite, Color color, Vector2 position, Vector2 size, float rotation = 0f)
    {
        var img = Widgets.Image(box, "Shape", sprite, color);
        img.raycastTarget = false;
        // Slicing keeps the rounded corners undistorted when a bordered sprite is stretched to the
        // requested size.
        if (sprite.border != default) img.type = Image.Type.Sliced;
        img.rectTransform().Place(new Vector2(0.5f, 0.5f), size, position);
        img.transform.localEulerAngles = new Vector3(0, 0, rotation);
    }

    static void Label(Transform box, string text, int size, Color color, Vector2 position)
    {
        var t = Widgets.Label(box, "Text", text, size, color, bold: true);
        t.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(120, 60), position);
    }
}
