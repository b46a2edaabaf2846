/*
 * Describes the game in one static entry, pairing its title, colour and icon painter with a
 * factory that makes a new CardMergeScene per call.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.CardMerge;

/// <summary>Card Merge as the hub and the build list know it.</summary>
public static class CardMergeGame
{
    /// <summary>
    /// The scene name repeats the text of CardMergeScene.SceneName, so a rename has to change both.
    /// </summary>
    public static readonly GameEntry Entry = new()
    {
        Title = "Card Merge",
        CardColor = Color.Hex("#9B6CF2"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry("CardMerge", () => new CardMergeScene()),
        ],
    };

    /// <summary>Card merge: two stacked cards.</summary>
    static void DrawIcon(Transform box)
    {
        IconParts.Part(box, Sprites.RoundedRectSliced(10), Color.Hex("#EDEDED"), new Vector2(-12, 10), new Vector2(70, 92), 10);
        IconParts.Part(box, Sprites.RoundedRectSliced(10), Color.white, new Vector2(12, -6), new Vector2(70, 92), -6);
        // Uses the white card's offset (12, -6), so the two must move together.
        IconParts.Label(box, "2048", 24, Color.Hex("#6A3FC4"), new Vector2(12, -6));
    }
}
