using System.Numerics;

namespace Playvault.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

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

/// <summary>Polled input of the current frame.</summary>
public static class Input
{
    static InputState S => EngineContext.Current.Input;

    /// <summary>Pointer position in logical screen pixels (origin bottom-left, y up); z is 0.</summary>
    public static Vector3 mousePosition => new(S.pointerPosition, 0f);
    public static Vector2 mouseScrollDelta => S.scrollDelta;

    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerDown;
    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeldNow;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerUp;

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    /// <summary>True in the frame a key or the pointer went down.</summary>
    public static bool anyKeyDown => S.pointerDown || S.anyKeyWentDown;

    public static int touchCount => S.pointerHeldNow || S.pointerUp ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = S.pointerDown ? TouchPhase.Began
            : S.pointerUp ? TouchPhase.Ended
            : S.pointerDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, S.pointerPosition, S.pointerDelta, phase);
    }
}
