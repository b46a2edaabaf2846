using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.TilePop;

/// <summary>Tile Pop as the hub and the build list know it.</summary>
public static class TilePopGame
{
    public static readonly GameEntry Entry = new()
    {
        Title = "Tile Pop",
        CardColor = Color.Hex("#FFB03A"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry(TilePopScene.SceneName, () => new TilePopScene()),
        ],
    };

    /// <summary>Tile pop: a cluster of coloured tiles.</summary>
    static void DrawIcon(Transform box)
    {
        for (int i = 0; i < 4; i++)
            IconParts.Part(box, Sprites.RoundedRectSliced(10), Theme.Pieces[i * 2 % 8], new Vector2(i % 2 == 0 ? -26 : 26, i < 2 ? 26 : -26), new Vector2(46, 46));
    }
}
