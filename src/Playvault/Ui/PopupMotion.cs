using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Ui;

/// <summary>Plays the popup motion each time a popup is shown: the dim fades in, the panel pops from 0.8 to full size.</summary>
public class PopupMotion : MonoBehaviour
{
    /// <summary>Null when the popup's dim is faded by something else (a page that fades as a whole).</summary>
    public Image? dim;
    public Transform panel = null!;
    float dimAlpha = -1f;

    protected override void OnEnable()
    {
        Tweens.Kill(panel);
        if (dim != null)
        {
            if (dimAlpha < 0) dimAlpha = dim.color.a;
            Tweens.Kill(dim);
            dim.color = dim.color.WithAlpha(0f);
            dim.TweenFade(dimAlpha, 0.2f).SetUpdate(true);
        }
        panel.localScale = new Vector3(0.8f, 0.8f, 1f);
        panel.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
