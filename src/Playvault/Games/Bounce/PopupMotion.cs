using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.Bounce;

/// <summary>Brings a result panel in: the dim fades in, the panel grows from 0.8 with a slight overshoot.</summary>
public class PopupMotion : MonoBehaviour
{
    public CanvasGroup dim = null!;
    public Transform panel = null!;

    protected override void OnEnable()
    {
        dim.alpha = 0f;
        dim.TweenFade(1f, 0.2f);
        panel.localScale = new Vector3(0.8f, 0.8f, 1f);
        panel.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }
}
