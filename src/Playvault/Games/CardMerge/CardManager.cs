using System.Collections;
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Hub;

namespace Playvault.Games.CardMerge;

/// <summary>
/// One column of cards: its cards are its children in order, the last child being the card at the
/// open end. Runs the merge chain that a drop starts.
/// </summary>
public class CardManager : MonoBehaviour
{
    /// <summary>How far below the card it merges into a merging card starts its slide.</summary>
    public const float MergeSlide = 70f;
    public const float MergeSeconds = 0.4f;

    public CardDragAndDrop lastChild = null!;
    public CardDragAndDrop secondLastChild = null!;

    /// <summary>
    /// True while a merge chain or a clearing runs here. A column that is busy takes no drop: a second
    /// chain would share the last two cards with the first and merge cards that are no longer last.
    /// </summary>
    public bool isBusy => mergeRunning || isClearing;

    internal bool mergeRunning;
    internal bool isClearing;

    public int cardCount => transform.childCount;

    /// <summary>
    /// Ends the merge chain and the clearing running here, for a board that is being replaced: they
    /// would go on with the new cards, and a chain whose step dies with its card would leave the
    /// column busy for good.
    /// </summary>
    public void StopMerging()
    {
        StopAllCoroutines();
        foreach (var card in transform) card.GetComponent<CardDragAndDrop>()?.StopAllCoroutines();
        mergeRunning = false;
        isClearing = false;
    }

    public bool CheckForValidToMerge()
    {
        int n = transform.childCount;
        if (n < 2) return false;
        lastChild = transform.GetChild(n - 1).GetComponent<CardDragAndDrop>()!;
        secondLastChild = transform.GetChild(n - 2).GetComponent<CardDragAndDrop>()!;
        return CardRules.IsValidToMerge(n, lastChild.cardNumber, secondLastChild.cardNumber);
    }

    /// <summary>Merges the last two cards while they are equal; each step slides the last card onto the one before it.</summary>
    public IEnumerator CardsMerge()
    {
        mergeRunning = true;
        if (!CheckForValidToMerge())
        {
            mergeRunning = false;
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

        GlobalKey.score = GlobalKey.score + CardRules.MergeScore(secondLastChild.cardNumber);
        GameManager.instance.ShowScore();

        foreach (var card in transform) card.GetComponent<CardDragAndDrop>()?.SetColliderEnabled(false);
        secondLastChild.SetColliderEnabled(true);

        // The card that hosted the first step is gone; the column hosts the rest of the chain.
        StartCoroutine(CardsMerge());
    }

    /// <summary>The second-last card takes the last card's value; a 2048 starts the clearing of the column.</summary>
    public void UpdateCardNumber()
    {
        secondLastChild.cardNumber += lastChild.cardNumber;
        secondLastChild.SetText(secondLastChild.cardNumber.ToString(CultureInfo.InvariantCulture));
        secondLastChild.spriteNumber += 1;
        if (CardRules.CompletesColumn(secondLastChild.spriteNumber))
        {
            secondLastChild.SetColliderEnabled(false);
            StartCoroutine(GameManager.instance.LineComplete(this));
        }
        secondLastChild.SetPicture(secondLastChild.spriteNumber);
    }
}
