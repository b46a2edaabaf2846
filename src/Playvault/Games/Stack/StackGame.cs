using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.Stack;

/// <summary>Stack Ball as the hub and the build list know it.</summary>
public static class StackGame
{
    public static readonly GameEntry Entry = new()
    {
        Title = "Stack Ball",
        CardColor = Color.Hex("#F27BC0"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry(StackGameScene.SceneName, () => new StackGameScene()),
        ],
    };

    /// <summary>Stack: three bars and a ball.</summary>
    static void DrawIcon(Transform box)
    {
        for (int i = 0; i < 3; i++)
            IconParts.Part(box, Sprites.RoundedRectSliced(10), Theme.Pieces[i + 3], new Vector2(0, -40 + i * 30), new Vector2(100 - i * 16, 24));
        IconParts.Part(box, Sprites.Circle(64), Color.white, new Vector2(0, 44), new Vector2(30, 30));
    }
}
