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

    public Vector2 pointerPosition { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }
    public bool pointerHeldNow => pointerHeld;
    public Vector2 scrollDelta { get; private set; }

    /// <summary>Starts a frame with the host's readings.</summary>
    public void BeginFrame(Vector2 position, bool buttonHeld, IEnumerable<KeyCode> keysHeld, Vector2 scroll = default)
    {
        pointerDelta = position - pointerPosition;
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

    public bool GetKey(KeyCode k) => held.Contains(k);
    public bool GetKeyDown(KeyCode k) => down.Contains(k);
    public bool anyKeyWentDown => down.Count > 0;

    /// <summary>Takes a key press for the caller: the rest of the frame no longer sees it go down.</summary>
    public bool ConsumeKeyDown(KeyCode k) => down.Remove(k);
    public bool GetKeyUp(KeyCode k) => up.Contains(k);
}
