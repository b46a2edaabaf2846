/*
 * Describes the game to the rest of the program through one static entry: title, card colour,
 * sound list, an icon callback that draws into the box it is given, and a scene list whose single
 * item creates a new BubbleShooterScene on each factory call.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.BubbleShooter;

/// <summary>Bubble Shooter as the hub and the build list know it.</summary>
public static class BubbleShooterGame
{
    public static readonly GameEntry Entry = new()
    {
        Title = "Bubble Shooter",
        CardColor = Color.Hex("#FF7A59"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry("BubbleShooter", () => new BubbleShooterScene()),
        ],
        Sounds = BubbleShooterSounds.All,
    };

    /// <summary>Bubble shooter: three bubbles.</summary>
    static void DrawIcon(Transform box)
    {
        // The upper centres are 56 apart and each circle is 50 wide, so a gap of 6 stays between
        // them.
        IconParts.Part(box, Sprites.Circle(64), Theme.Pieces[0], new Vector2(-28, 18), new Vector2(50, 50));
        IconParts.Part(box, Sprites.Circle(64), Theme.Pieces[2], new Vector2(28, 18), new Vector2(50, 50));
        IconParts.Part(box, Sprites.Circle(64), Theme.Pieces[5], new Vector2(0, -28), new Vector2(50, 50));
    }
}
