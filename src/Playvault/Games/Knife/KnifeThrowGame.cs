using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.Knife;

/// <summary>Knife Throw as the hub and the build list know it.</summary>
public static class KnifeThrowGame
{
    public static readonly GameEntry Entry = new()
    {
        Title = "Knife Throw",
        CardColor = Color.Hex("#A87A56"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry(KnifeThrowScene.SceneName, () => new KnifeThrowScene()),
        ],
    };

    /// <summary>Knife throw: a trunk and a knife.</summary>
    static void DrawIcon(Transform box)
    {
        IconParts.Part(box, Sprites.Circle(128), Color.Hex("#6B4A2E"), new Vector2(0, 22), new Vector2(84, 84));
        IconParts.Part(box, Sprites.Capsule(20, 120), Color.white, new Vector2(0, -40), new Vector2(16, 64));
        IconParts.Part(box, Sprites.RoundedRectSliced(6), Color.Hex("#2B2D42"), new Vector2(0, -66), new Vector2(22, 22));
    }
}
