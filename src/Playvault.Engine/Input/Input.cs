using System.Numerics;

namespace Playvault.Engine;

/// <summary>Polled input of the current frame.</summary>
public static class Input
{
    static InputState S => EngineContext.Current.Input;

    /// <summary>Pointer position in logical screen pixels (origin bottom-left, y up); z is 0.</summary>
    public static Vector3 mousePosition => new(S.pointerPosition, 0f);

    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerDown;
    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeldNow;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerUp;

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
}
