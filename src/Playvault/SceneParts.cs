using System.Numerics;
using Playvault.Engine;

namespace Playvault;

/// <summary>Pieces every scene shares: the main camera and the scene-entry hooks.</summary>
public static class SceneParts
{
    /// <summary>The main camera: orthographic, 1 unit = 100 pixels of the reference canvas, over the app's background.</summary>
    public static Camera Camera(float orthographicSize = 9.6f)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = orthographicSize;
        cam.backgroundColor = Theme.BackgroundBottom;
        cam.backgroundGradient = (Theme.BackgroundTop, Theme.BackgroundBottom);
        return cam;
    }

    /// <summary>
    /// Reports the scene entry to the analytics and social services. Visits are not counted here: the
    /// splash's visit counter does that once per launch.
    /// </summary>
    public static void SceneHooks()
    {
        var hooks = new GameObject("SceneHooks");
        hooks.AddComponent<Monetisation.LogEventScript>();
    }
}
