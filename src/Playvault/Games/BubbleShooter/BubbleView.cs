using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The picture of one bubble: its face, the colour-blind symbol of a colour bubble and its cover. Views are
/// pooled by the factory; <see cref="Bind"/> dresses one for a bubble.
/// </summary>
public class BubbleView : MonoBehaviour
{
    public SpriteRenderer body = null!;
    public SpriteRenderer mark = null!;
    public SpriteRenderer cover = null!;

    public Bubble? Model { get; private set; }

    /// <summary>Dresses the view for a bubble and shows it at full size.</summary>
    public void Bind(Bubble bubble)
    {
        Model = bubble;
        Tweens.Kill(transform);
        Tweens.Kill(body);
        Tweens.Kill(cover);
        transform.localScale = Vector3.One;
        transform.localEulerAngles = Vector3.Zero;
        body.color = Color.white;
        mark.gameObject.SetActive(false);
        body.sprite = bubble switch
        {
            ColorBubble c => BubbleFaces.Face(c.Type),
            BlockerBubble b => BubbleFaces.Blocker(b.Type),
            BoosterBubble b => BubbleFaces.Booster(b.Type),
            CollectableBubble => BubbleFaces.Fish,
            SpecialBubble => BubbleFaces.Energy,
            PurchasableBoosterBubble p => BubbleFaces.Purchasable(p.Type),
            _ => BubbleFaces.Dot,
        };
        if (bubble is ColorBubble colour)
        {
            mark.sprite = BubbleFaces.Symbol(colour.Type);
            mark.color = BubbleFaces.SymbolColor(colour.Type);
            mark.gameObject.SetActive(true);
        }
        RefreshCover();
        gameObject.name = "Bubble " + bubble.GetType().Name;
    }

    /// <summary>Shows the colour bubble's cover as it is now.</summary>
    public void RefreshCover()
    {
        var kind = Model is ColorBubble c ? c.CoverType : CoverType.None;
        cover.gameObject.SetActive(kind != CoverType.None);
        cover.color = Color.white;
        cover.sprite = kind == CoverType.Cloud ? BubbleFaces.Cloud : BubbleFaces.Ice;
        // A cloud hides the symbol as it hides the colour.
        if (Model is ColorBubble) mark.gameObject.SetActive(kind != CoverType.Cloud);
    }

    /// <summary>The cover goes with a quick fade and swell.</summary>
    public void LoseCover()
    {
        var overlay = cover;
        if (!overlay.gameObject.activeSelf) { RefreshCover(); return; }
        Tweens.Kill(overlay);
        overlay.TweenFade(0f, 0.2f).OnComplete(RefreshCover);
        overlay.transform.localScale = Vector3.One;
        overlay.transform.TweenScale(1.3f, 0.2f).OnComplete(() => overlay.transform.localScale = Vector3.One);
        if (Model is ColorBubble) mark.gameObject.SetActive(true);
    }

    public void SetSorting(int order)
    {
        body.sortingOrder = order;
        mark.sortingOrder = order + 1;
        cover.sortingOrder = order + 2;
    }
}
