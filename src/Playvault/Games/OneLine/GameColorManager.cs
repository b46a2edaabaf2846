using Playvault.Engine;
using Playvault.Hub;

namespace Playvault.Games.OneLine;

/// <summary>
/// The colour themes of the scene: every coloured part asks <see cref="GetColor"/> for its colour and
/// listens to <see cref="onColorChange"/>. The theme button steps through the themes; the choice is
/// not stored.
/// </summary>
public class GameColorManager : MonoBehaviour
{
    static readonly HostStatic<GameColorManager?> registered = new((GameColorManager?)null);
    static readonly HostStatic<Action?> colorChanged = new((Action?)null);

    public static GameColorManager? instance { get => registered.Value; private set => registered.Value = value; }

    public List<ColorModeDefine> listColorModeDefine = [];
    public int colorModeID;

    /// <summary>Fires after the theme changed.</summary>
    public static event Action? onColorChange
    {
        add => colorChanged.Value += value;
        remove => colorChanged.Value -= value;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The current theme's colour for a part; opaque white when the theme has none.</summary>
    public static Color GetColor(GameElementColorType type)
    {
        var manager = instance;
        if (manager == null || manager.listColorModeDefine.Count == 0) return Color.white;
        var theme = manager.listColorModeDefine[Math.Clamp(manager.colorModeID, 0, manager.listColorModeDefine.Count - 1)];
        foreach (var (t, c) in theme.colors)
            if (t == type) return c;
        return Color.white;
    }

    /// <summary>The theme button: the next theme (after the last the first), then every part recolours.</summary>
    public void ChangeColor()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        if (listColorModeDefine.Count > 0) colorModeID = (colorModeID + 1) % listColorModeDefine.Count;
        colorChanged.Value?.Invoke();
        var cam = Camera.main;
        if (cam != null) cam.backgroundColor = GetColor(GameElementColorType.BACKGROUND);
    }
}
