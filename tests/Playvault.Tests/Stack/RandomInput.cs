using System.Numerics;
using Playvault.Engine;

namespace Playvault.Tests.Stack;

/// <summary>
/// A monkey on a game: taps anywhere (buttons and panels included), quick double taps, the back key now and
/// then, and pauses of random length. Whenever it lands in the hub it opens the game again from its card.
/// </summary>
public static class RandomInput
{
    /// <summary>Plays for <paramref name="actions"/> actions, then leaves the game idle for two seconds; returns the largest object count seen in the game.</summary>
    public static int Play(AppHarness app, string scene, int seed, int actions)
    {
        var random = new Random(seed);
        int most = 0;
        for (int i = 0; i < actions; i++)
        {
            if (app.ActiveScene != scene)
            {
                // A double tap that went home may have opened another game from the hub.
                if (app.ActiveScene != "Hub")
                {
                    SceneManager.LoadScene(BuildSettings.HubIndex);
                    app.Host.Step(2);
                }
                StackRun.OpenFromHub(app, scene);
            }
            int roll = random.Next(100);
            var point = new Vector2(random.Next(0, 1080), random.Next(0, 1920));
            if (roll < 3) app.Host.PressKey(KeyCode.Escape);
            else if (roll < 15)
            {
                app.Host.Click(point);
                app.Host.Click(point);
            }
            else app.Host.Click(point);
            app.Host.Step(random.Next(1, 40));
            if (app.ActiveScene == scene) most = Math.Max(most, EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length);
        }
        if (app.ActiveScene != scene)
        {
            if (app.ActiveScene != "Hub") SceneManager.LoadScene(BuildSettings.HubIndex);
            app.Host.Step(2);
            StackRun.OpenFromHub(app, scene);
        }
        app.Host.RunFor(2);
        return most;
    }
}
