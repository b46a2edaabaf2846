using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The round knob of a settings switch: at the right end of the track while the switch is on, at the
/// left end while it is off. It slides when the player flips the switch and jumps when the screen opens.
/// </summary>
public class SwitchKnob : MonoBehaviour
{
    const float SlideSeconds = 0.15f;

    public Toggle toggle = null!;
    public RectTransform knob = null!;

    /// <summary>Distance of the knob's centre from the track's nearer end, in canvas pixels.</summary>
    public float inset = 48f;

    bool? shownOn;

    protected override void OnEnable()
    {
        shownOn = null;
        Show(animate: false);
    }

    protected override void Update() => Show(animate: true);

    void Show(bool animate)
    {
        bool on = toggle.isOn;
        if (shownOn == on) return;
        shownOn = on;
        float half = toggle.rectTransform().sizeDelta.X / 2f;
        float x = on ? half - inset : inset - half;
        Tweens.Kill(knob);
        if (animate) knob.TweenAnchorPosX(x, SlideSeconds).SetEase(Ease.OutQuad);
        else knob.anchoredPosition = new Vector2(x, 0f);
    }
}
