using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The scene's touch gate: buttons ask it before they act, so that one press is accepted per short
/// interval, and animations close it for a while. Shapes cannot be picked up while it is closed.
/// </summary>
public class InputManager : MonoBehaviour
{
    static readonly HostStatic<InputManager?> registered = new((InputManager?)null);

    public static InputManager instance { get => registered.Value!; private set => registered.Value = value; }

    public static InputManager? Instance => registered.Value;

    float enabledAt;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
    }

    /// <summary>True while touch is enabled.</summary>
    public bool IsInputEnabled => Time.time >= enabledAt;

    /// <summary>
    /// Whether input is enabled now; when it is and <paramref name="disableOnAvailable"/> is set, it is
    /// disabled for <paramref name="delay"/> seconds (one accepted press per delay).
    /// </summary>
    public bool canInput(float delay = 0.25f, bool disableOnAvailable = true)
    {
        if (!IsInputEnabled) return false;
        if (disableOnAvailable) enabledAt = Time.time + delay;
        return true;
    }

    /// <summary>Disables input now and enables it again after <paramref name="delay"/> seconds.</summary>
    public void DisableTouchForDelay(float delay = 0.25f) => enabledAt = MathF.Max(enabledAt, Time.time + delay);
}
