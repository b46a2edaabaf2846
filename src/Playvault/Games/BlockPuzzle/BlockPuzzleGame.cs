using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.BlockPuzzle;

/// <summary>Block Puzzle as the hub and the build list know it.</summary>
public static class BlockPuzzleGame
{
    public static readonly GameEntry Entry = new()
    {
        Title = "Block Puzzle",
        CardColor = Color.Hex("#5BD67A"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry(BlockPuzzleScene.SceneName, () => new BlockPuzzleScene()),
        ],
        Sounds = BlockPuzzleSounds.All,
    };

    /// <summary>Block puzzle: an L of squares.</summary>
    static void DrawIcon(Transform box)
    {
        foreach (var (x, y) in new[] { (-30, 30), (-30, 0), (-30, -30), (0, -30), (30, -30) })
            IconParts.Part(box, Sprites.RoundedRectSliced(6), Color.white, new Vector2(x, y), new Vector2(27, 27));
    }
}
