/*
 * Describes the game as a single entry: title, card colour, icon, sounds and scenes, each scene
 * with a factory that makes a new definition per call.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.TicTacToe;

/// <summary>Tic-Tac-Toe as the hub and the build list know it.</summary>
public static class TicTacToeGame
{
    /// <summary>
    /// Scene order matters where build indices follow it: PageLoadingController's code 1 steps to
    /// the next index, 0 to the previous.
    /// </summary>
    public static readonly GameEntry Entry = new()
    {
        Title = "Tic-Tac-Toe",
        CardColor = Color.Hex("#F25C5C"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry("TicTacToeMenu", () => new TicTacToeMenuScene()),
            new SceneEntry("TicTacToe", () => new TicTacToeGameScene()),
        ],
        Sounds = TicTacToeSounds.All,
    };

    /// <summary>Tic-tac-toe: a cross and a ring.</summary>
    static void DrawIcon(Transform box)
    {
        // Two equal bars at one position, turned 45 and -45 degrees, form the cross.
        IconParts.Part(box, Sprites.Capsule(24, 110), Color.white, new Vector2(-30, 0), new Vector2(18, 80), 45);
        IconParts.Part(box, Sprites.Capsule(24, 110), Color.white, new Vector2(-30, 0), new Vector2(18, 80), -45);
        IconParts.Part(box, Sprites.Ring(96, 14), Color.white, new Vector2(32, 0), new Vector2(64, 64));
    }
}
