/*
 * Holds one shared entry that gives the game's title, card colour, icon and scene; the icon and
 * scene are passed as delegates, so creating the entry neither draws nor builds anything, and each
 * call of the scene delegate makes a new BounceShooterScene.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.Bounce;

/// <summary>Bounce Shooter as the hub and the build list know it.</summary>
public static class BounceShooterGame
{
    public static readonly GameEntry Entry = new()
    {
        Title = "Bounce Shooter",
        CardColor = Color.Hex("#4F8DF7"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry("BounceShooter", () => new BounceShooterScene()),
        ],
    };

    /// <summary>Bounce shooter: a numbered block and balls.</summary>
    static void DrawIcon(Transform box)
    {
        IconParts.Part(box, Sprites.RoundedRectSliced(10), Theme.Pieces[3], new Vector2(20, -22), new Vector2(70, 60));
        // Uses the block's own offset, so move both together to keep the number on it.
        IconParts.Label(box, "12", 30, Legibility.Ink, new Vector2(20, -22));
        IconParts.Part(box, Sprites.Circle(64), Color.white, new Vector2(-36, 34), new Vector2(22, 22));
        IconParts.Part(box, Sprites.Circle(64), Color.white, new Vector2(-10, 46), new Vector2(18, 18));
    }
}
