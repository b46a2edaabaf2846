/*
 * Describes the puzzle for the hub: title, card colour, sounds, an icon built from primitive
 * sprites, and its single scene with the method that makes it.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.OneLine;

/// <summary>One Line as the hub and the build list know it.</summary>
public static class OneLineGame
{
    /// <summary>
    /// FromEnvironment is passed as a method, not called, so the environment is read when the scene
    /// is made rather than here.
    /// </summary>
    public static readonly GameEntry Entry = new()
    {
        Title = "One Line",
        CardColor = Color.Hex("#3FC7D9"),
        DrawIcon = DrawIcon,
        Scenes =
        [
            new SceneEntry(OneLineScene.SceneName, OneLineScene.FromEnvironment),
        ],
        Sounds = OneLineSounds.All,
    };

    /// <summary>One line: three dots joined by one stroke.</summary>
    static void DrawIcon(Transform box)
    {
        // Turned by 90 degrees, the 78-long stroke spans x from -53 to 25, joining the dots at -52
        // and 22.
        IconParts.Part(box, Sprites.Capsule(20, 100), Color.white, new Vector2(-14, 14), new Vector2(14, 78), 90);
        IconParts.Part(box, Sprites.Capsule(20, 100), Color.white, new Vector2(22, -8), new Vector2(14, 60), 0);
        IconParts.Part(box, Sprites.Circle(64), Color.white, new Vector2(-52, 14), new Vector2(30, 30));
        IconParts.Part(box, Sprites.Circle(64), Color.white, new Vector2(22, 14), new Vector2(26, 26));
        IconParts.Part(box, Sprites.Circle(64), Theme.Primary, new Vector2(22, -38), new Vector2(30, 30));
    }
}
