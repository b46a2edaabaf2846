/*
 * Describes Water Sort to the hub through one static entry. Its scenes are factories keyed by
 * GameManager's scene names, so a scene definition is created when its factory is called.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.WaterSort;

/// <summary>Water Sort as the hub and the build list know it.</summary>
public static class WaterSortGame
{
    public static readonly GameEntry Entry = new()
    {
        Title = "Water Sort",
        CardColor = Color.Hex("#2FA8C9"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry(GameManager.MenuSceneName, () => new WaterSortMenuScene()),
            new SceneEntry(GameManager.GameSceneName, () => new WaterSortMainScene()),
        ],
        Sounds = WaterSortSounds.All,
    };

    /// <summary>Water sort: a tube of layered liquid.</summary>
    static void DrawIcon(Transform box)
    {
        // Parts are layered back to front. The lower liquid spans -52 to -8 and the band above it
        // -10 to 18, so an overlap of 2 closes the seam.
        IconParts.Part(box, Sprites.Capsule(60, 128), Color.white, new Vector2(0, 0), new Vector2(56, 118));
        IconParts.Part(box, Sprites.Capsule(40, 60), Theme.Pieces[0], new Vector2(0, -30), new Vector2(40, 44));
        IconParts.Part(box, Sprites.RoundedRectSliced(4), Theme.Pieces[5], new Vector2(0, 4), new Vector2(40, 28));
    }
}
