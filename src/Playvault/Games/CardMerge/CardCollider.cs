using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.CardMerge;

/// <summary>
/// The box of a card that the drop test hits: the card's rectangle while enabled. Only the last card
/// of each column keeps it enabled, so a dragged card can only land at the open end of a column.
/// </summary>
public class CardCollider : MonoBehaviour
{
    /// <summary>True when the world point lies on the card's rectangle.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!isActiveAndEnabled || transform is not RectTransform rt) return false;
        var local = rt.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// The card whose enabled box covers <paramref name="worldPoint"/>; where boxes overlap, the one
    /// drawn on top (the later sibling) wins, as it is the card the player sees there.
    /// </summary>
    public static CardDragAndDrop? TopmostCardAt(Vector2 worldPoint)
    {
        CardDragAndDrop? best = null;
        foreach (var box in FindObjectsOfType<CardCollider>())
        {
            if (!box.OverlapPoint(worldPoint)) continue;
            var card = box.GetComponent<CardDragAndDrop>();
            if (card == null) continue;
            if (best == null || DrawnAfter(card.transform, best.transform)) best = card;
        }
        return best;
    }

    static bool DrawnAfter(Transform a, Transform b)
        => a.parent == b.parent ? a.GetSiblingIndex() > b.GetSiblingIndex() : false;
}
