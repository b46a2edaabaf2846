using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// What a host reports for one frame: the pointer (the primary mouse button stands for the finger)
/// in logical screen pixels, origin at the bottom-left, y up; and the keys that are held.
/// </summary>
public sealed class InputState
{
    readonly HashSet<KeyCode> held = new();
    readonly HashSet<KeyCode> down = new();
    readonly HashSet<KeyCode> up = new();
    bool pointerHeld;

    internal InputState() { }

    internal Vector2 pointerPosition { get; private set; }
    internal bool pointerDown { get; private set; }
    internal bool pointerUp { get; private set; }
    internal bool pointerHeldNow => pointerHeld;
    internal Vector2 scrollDelta { get; private set; }

    /// <summary>Starts a frame with the host's readings.</summary>
    internal void BeginFrame(Vector2 position, bool buttonHeld, IEnumerable<KeyCode> keysHeld, Vector2 scroll = default)
    {
        pointerPosition = position;
        pointerDown = buttonHeld && !pointerHeld;
        pointerUp = !buttonHeld && pointerHeld;
        pointerHeld = buttonHeld;
        scrollDelta = scroll;
        down.Clear();
        up.Clear();
        var now = keysHeld as HashSet<KeyCode> ?? new HashSet<KeyCode>(keysHeld);
        foreach (var k in now) if (!held.Contains(k)) down.Add(k);
        foreach (var k in held) if (!now.Contains(k)) up.Add(k);
        held.Clear();
        held.UnionWith(now);
    }
    internal bool GetKeyDown(KeyCode k) => down.Contains(k);

    /// <summary>Takes a key press for the caller: the rest of the frame no longer sees it go down.</summary>
    public bool ConsumeKeyDown(KeyCode k) => down.Remove(k);
}
