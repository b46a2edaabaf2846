using System.Numerics;

namespace Playvault.Engine;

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
