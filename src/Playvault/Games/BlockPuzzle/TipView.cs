using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>A floating tip: a rounded box with a text, placed by anchor and position, hidden after a while.</summary>
public class TipView : MonoBehaviour
{
    public RectTransform tipContent = null!;
    public Text txtTip = null!;

    public void Show(Vector2 tipPosition, Vector2 anchor, string text, float? duration)
    {
        CancelInvoke(Hide);
        tipContent.anchorMin = anchor;
        tipContent.anchorMax = anchor;
        tipContent.pivot = anchor;
        tipContent.anchoredPosition = tipPosition;
        txtTip.text = text;
        UIExtentions.Activate(gameObject, addToStack: false);
        if (duration is float d) Invoke(Hide, d);
    }

    public void Hide()
    {
        CancelInvoke(Hide);
        gameObject.SetActive(false);
    }
}
