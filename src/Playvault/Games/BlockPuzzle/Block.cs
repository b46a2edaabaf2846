using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// One board cell: empty and available, previewed (still available, showing a shape's face), or occupied
/// by a placed block or a bomb. Its box is enabled exactly while it is available.
/// </summary>
public class Block : MonoBehaviour
{
    public int _rowId;
    public int _columnId;
    public int RowId { get => _rowId; set => _rowId = value; }
    public int ColumnId { get => _columnId; set => _columnId = value; }

    /// <summary>The cell shows a block, placed or previewed.</summary>
    public bool isFilled;

    /// <summary>The cell is empty and may receive a block.</summary>
    public bool isAvailable = true;

    public bool isBomb;
    public Bomb? thisBomb;
    public string defaultSpriteTag = BlockFaces.EmptyTag;
    public string assignedSpriteTag = BlockFaces.EmptyTag;

    /// <summary>The picture of the occupied cell, restored after a preview.</summary>
    public Sprite? defaultSprite;
    public CellCollider thisCollider = null!;

    /// <summary>The block's picture over the empty cell; hidden while the cell is empty and not previewed.</summary>
    public Image blockImage = null!;

    /// <summary>Shows a shape's face as a preview (the cell stays available).</summary>
    public void ShowPreview(Sprite sprite)
    {
        Tweens.Kill(blockImage.transform);
        Tweens.Kill(blockImage);
        isFilled = true;
        blockImage.gameObject.SetActive(true);
        blockImage.sprite = sprite;
        blockImage.transform.localScale = Vector3.One;
        blockImage.transform.localEulerAngles = Vector3.Zero;
        blockImage.color = Color.white.WithAlpha(isAvailable ? 0.55f : 1f);
    }

    /// <summary>Takes a preview away: an empty cell shows empty again, an occupied one its own block.</summary>
    public void ClearPreview()
    {
        isFilled = !isAvailable;
        if (isAvailable) blockImage.gameObject.SetActive(false);
        else if (!isBomb)
        {
            blockImage.sprite = defaultSprite;
            blockImage.color = Color.white;
        }
    }

    /// <summary>A block of the given face lands on the cell.</summary>
    public void PlaceBlock(string spriteTag)
    {
        Tweens.Kill(blockImage.transform);
        Tweens.Kill(blockImage);
        thisCollider.enabled = false;
        assignedSpriteTag = spriteTag;
        defaultSprite = BlockFaces.ForTag(spriteTag);
        blockImage.gameObject.SetActive(true);
        blockImage.sprite = defaultSprite;
        blockImage.color = Color.white;
        blockImage.transform.localScale = Vector3.One;
        blockImage.transform.localEulerAngles = Vector3.Zero;
        isFilled = true;
        isAvailable = false;
    }

    /// <summary>A bomb takes the cell: it counts as filled and no shape can cover it.</summary>
    public void PlaceBomb(Bomb bomb)
    {
        thisCollider.enabled = false;
        isFilled = true;
        isAvailable = false;
        isBomb = true;
        thisBomb = bomb;
        blockImage.gameObject.SetActive(false);
    }

    /// <summary>
    /// Empties the cell now (available again, its bomb defused) and lets the picture shrink, turn and fade
    /// away after <paramref name="delay"/> seconds.
    /// </summary>
    public void ClearBlock(float delay = 0f)
    {
        isFilled = false;
        isAvailable = true;
        thisCollider.enabled = true;
        assignedSpriteTag = defaultSpriteTag;
        if (isBomb) RemoveBomb();
        if (!blockImage.gameObject.activeSelf) return;
        var picture = blockImage.transform;
        Tweens.Kill(picture);
        Tweens.Kill(blockImage);
        picture.TweenScale(0.2f, 0.35f).SetDelay(delay).SetEase(Ease.InBack);
        picture.TweenLocalRotate(new Vector3(0, 0, 90f), 0.35f).SetDelay(delay);
        blockImage.TweenFade(0f, 0.35f).SetDelay(delay).OnComplete(() =>
        {
            // A block placed again meanwhile keeps its picture.
            if (isAvailable && !isFilled) blockImage.gameObject.SetActive(false);
        });
    }

    /// <summary>Takes the bomb off the cell; it shrinks away and is removed.</summary>
    public void RemoveBomb()
    {
        isBomb = false;
        var bomb = thisBomb;
        thisBomb = null;
        bomb?.Defuse();
    }

    /// <summary>Empties the cell at once, without motion (a new board).</summary>
    public void ResetCell()
    {
        if (isBomb) RemoveBomb();
        Tweens.Kill(blockImage.transform);
        Tweens.Kill(blockImage);
        isFilled = false;
        isAvailable = true;
        thisCollider.enabled = true;
        assignedSpriteTag = defaultSpriteTag;
        blockImage.gameObject.SetActive(false);
    }
}
