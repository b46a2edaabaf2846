/*
 * Aims camera rays at box colliders and checks which one is hit, by name. Every case builds the
 * same four cards in a running headless host, projects a world point to the screen and casts the
 * ray back through it. The host must be started before the objects are made.
 */
using System.Numerics;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

public class PhysicsRayTests
{
    [Theory]
    [InlineData(-2f, 3f, -1, "Left")]
    [InlineData(2f, 3f, -1, "Right")]
    [InlineData(2.6f, 3f, -1, null)]   // just off the right card
    [InlineData(2f, 3f, 1, null)]      // the right card's layer is not in the mask
    [InlineData(0f, -4f, -1, "Raised")] // the nearer of two stacked cards
    public void A_camera_ray_hits_the_box_under_a_screen_point(float x, float y, int mask, string? expected)
    {
        using var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("Tiles", _ => { }) });
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        Card("Left", new Vector3(-2, 3, 0), 0);
        // Only y is scaled, so the card still spans x from 1.5 to 2.5 and 2.6 misses it. Layer 3
        // is bit 8, which mask 1 lacks and mask -1 has.
        Card("Right", new Vector3(2, 3, 0), 3).transform.localScale = new Vector3(1, 2, 1);
        Card("Lower", new Vector3(0, -4, 0), 0);
        Card("Raised", new Vector3(0, -4, -1), 0);

        var screen = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        bool hit = Physics.Raycast(cam.ScreenPointToRay(screen), out var info, 500f, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.collider.name);
        // The nearest card lies at z = -1, 9 units in front of the camera, so a 5 unit ray ends
        // short of it.
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(screen), out _, 5f, mask), "beyond the maximum distance");
    }

    static GameObject Card(string name, Vector3 at, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 0);
        return go;
    }
}
