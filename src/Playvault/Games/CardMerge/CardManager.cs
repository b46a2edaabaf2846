using System.Collections;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Hub;

namespace Playvault.Games.CardMerge;

/// <summary>
/// One column of cards: its cards are its children in the board's order, the last child being the card
/// at the open end. Animates the merge chain that a drop starts, applying each merge to the board when
/// its slide ends.
/// </summary>
public class CardManager : MonoBehaviour
{
    /// <summary>How far below the card it merges into a merging card starts its slide.</summary>
    public const float MergeSlide = 70f;
    public const float MergeSeconds = 0.4f;

    public CardDragAndDrop lastChild = null!;
    public CardDragAndDrop secondLastChild = null!;

    static GameManager Game => GameManager.instance;

    /// <summary>This column's place on the board.</summary>
    public int columnIndex => Game.ColumnIndexOf(gameObject);

    /// <summary>
    /// True while a merge chain or a clearing runs here. A column that is busy takes no drop: a second
    /// chain would share the last two cards with the first and merge cards that are no longer last.
    /// </summary>
    public bool isBusy => Game.board.IsBusy(columnIndex);

    public int cardCount => transform.childCount;

    MergeStep lastMerge;

    /// <summary>
    /// Ends the merge chain and the clearing running here, for a board that is being replaced: they
    /// would go on with the new cards, and a chain whose step dies with its card would leave the
    /// column busy for good.
    /// </summary>
    public void StopMerging()
    {
        StopAllCoroutines();
        foreach (var card in transform) card.GetComponent<CardDragAndDrop>()?.StopAllCoroutines();
    }

    public bool CheckForValidToMerge()
    {
        int n = transform.childCount;
        if (n < 2) return false;
        lastChild = transform.GetChild(n - 1).GetComponent<CardDragAndDrop>()!;
        secondLastChild = transform.GetChild(n - 2).GetComponent<CardDragAndDrop>()!;
        return Game.board.CanMerge(columnIndex);
    }

    /// <summary>Merges the last two cards while they are equal; each step slides the last card onto the one before it.</summary>
    public IEnumerator CardsMerge()
    {
        if (!CheckForValidToMerge())
        {
            MainSoundManager.Instance.PutCardSound();
            yield break;
        }
        lastChild.layoutElement.ignoreLayout = true;
        var below = secondLastChild.transform.position;
        lastChild.transform.position = new Vector3(below.X, below.Y - MergeSlide, 0f);
        lastChild.transform.TweenLocalMoveY(lastChild.transform.localPosition.Y + MergeSlide, MergeSeconds);
        yield return new WaitForSeconds(MergeSeconds);

        MainSoundManager.Instance.MergeCardSound();
        UpdateCardNumber();
        DestroyImmediate(lastChild.gameObject);

        GlobalKey.score = GlobalKey.score + lastMerge.Score;
        Game.ShowScore();

        foreach (var card in transform) card.GetComponent<CardDragAndDrop>()?.SetColliderEnabled(false);
        secondLastChild.SetColliderEnabled(true);

        // The card that hosted the first step is gone; the column hosts the rest of the chain.
        StartCoroutine(CardsMerge());
    }

    /// <summary>
    /// The board merges the last two cards; the second-last card shows the card they made. A 2048 starts
    /// the clearing of the column.
    /// </summary>
    public void UpdateCardNumber()
    {
        lastMerge = Game.board.Merge(columnIndex);
        secondLastChild.Show(lastMerge.Result);
        if (lastMerge.CompletesColumn)
        {
            secondLastChild.SetColliderEnabled(false);
            StartCoroutine(Game.LineComplete(this));
        }
    }
}
