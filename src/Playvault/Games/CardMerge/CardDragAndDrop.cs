using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.CardMerge;

/// <summary>
/// A card (or a column's placeholder): its value, its picture and number, and the drag that carries
/// the current waiting card onto a column.
/// </summary>
public class CardDragAndDrop : MonoBehaviour
{
    public int cardNumber;
    public int spriteNumber;
    public GlobalKey.tagValue tagValue = GlobalKey.tagValue.Null;
    public GameObject shineEffect = null!;
    public bool isDragging;
    public bool isOverDropZone;
    public Vector2 startPosition;

    // Authored with the card template: the face and the number on it, and the box the drop test hits.
    public Image cardImage = null!;
    public Text cardText = null!;
    public CardCollider cardCollider = null!;

    /// <summary>Lets the card leave its row or column's layout while it follows the pointer or slides.</summary>
    public LayoutElement layoutElement = null!;

    public void SetText(string text) => cardText.text = text;

    /// <summary>
    /// Shows a card of the board: its value and value index, and its number and face; a placeholder shows
    /// no number and keeps the template's face.
    /// </summary>
    public void Show(BoardCard card)
    {
        cardNumber = card.cardNumber;
        spriteNumber = card.spriteNumber;
        tagValue = card.tagValue;
        if (card.IsPlaceholder)
        {
            SetText("");
            return;
        }
        SetText(card.cardNumber.ToString(CultureInfo.InvariantCulture));
        SetPicture(card.spriteNumber);
    }

    /// <summary>Shows the face of value index <paramref name="index"/>.</summary>
    public void SetPicture(int index)
    {
        cardImage.sprite = GameManager.instance.cardSprite[index];
        cardText.color = CardFaces.TextColor(index);
    }

    public void SetColliderEnabled(bool on) => cardCollider.enabled = on;

    public bool IsPlaceholder => tagValue == GlobalKey.tagValue.NewCard;

    public void StartPosition()
    {
        isDragging = true;
        var p = transform.position;
        startPosition = new Vector2(p.X, p.Y);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.draggableObject != gameObject || !isDragging) return;
        layoutElement.ignoreLayout = true;
        var p = UISystem.Current.ScreenToCanvas(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
        transform.position = new Vector3(p, 0f);
        var target = HitTarget();
        if (target != null)
        {
            if (gm.referenceCard != null && gm.referenceCard != target.gameObject) HideShine(gm.referenceCard);
            isOverDropZone = true;
            gm.referenceCard = target.gameObject;
            target.shineEffect.SetActive(true);
        }
        else ResetValue();
    }

    /// <summary>The card under this one that it may land on: the last card of a column with room, or an equal last card.</summary>
    CardDragAndDrop? HitTarget()
    {
        var p = transform.position;
        var hit = CardCollider.TopmostCardAt(new Vector2(p.X, p.Y));
        if (hit == null) return null;
        var column = hit.transform.parent?.GetComponent<CardManager>();
        if (column == null || hit.transform.GetSiblingIndex() != column.transform.childCount - 1) return null;
        return GameManager.instance.board.Accepts(column.columnIndex, cardNumber) ? hit : null;
    }

    public void ResetValue()
    {
        isOverDropZone = false;
        var gm = GameManager.instance;
        if (gm.referenceCard != null) HideShine(gm.referenceCard);
        gm.referenceCard = null;
    }

    static void HideShine(GameObject card)
    {
        var c = card.GetComponent<CardDragAndDrop>();
        if (c != null && c.shineEffect != null) c.shineEffect.SetActive(false);
    }

    /// <summary>The card this one is released on and the index of its column, when the board takes the drop there.</summary>
    (CardDragAndDrop target, int column)? DropTarget(GameManager gm)
    {
        if (!isOverDropZone || gm.referenceCard == null || gm.draggableObject != gameObject) return null;
        var target = gm.referenceCard.GetComponent<CardDragAndDrop>();
        var column = target?.transform.parent;
        if (target == null || column == null) return null;
        int index = gm.ColumnIndexOf(column.gameObject);
        return index >= 0 && gm.board.Current != null && gm.board.Accepts(index, cardNumber) ? (target, index) : null;
    }

    public void EndDrag()
    {
        isDragging = false;
        layoutElement.ignoreLayout = false;
        var gm = GameManager.instance;
        if (DropTarget(gm) is (CardDragAndDrop target, int index))
        {
            var column = target.transform.parent!;
            var outcome = gm.board.Drop(index);
            transform.SetParent(column, true);
            if (outcome.ReplacedPlaceholder) DestroyImmediate(target.gameObject);
            StartCoroutine(column.GetComponent<CardManager>()!.CardsMerge());
            try
            {
                enabled = false;
                foreach (var card in column) card.GetComponent<CardDragAndDrop>()?.SetColliderEnabled(false);
                SetColliderEnabled(true);
            }
            catch (Exception e) { Log.Warning($"card colliders not updated: {e.Message}"); }
        }
        else
        {
            transform.position = new Vector3(startPosition, 0f);
        }
        ResetValue();
        gm.UpdateDraggableCard();
        gm.GameOver();
    }
}
