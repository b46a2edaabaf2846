using System.Collections;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.CardMerge;

/// <summary>
/// The card merge game: five columns, the row of three waiting cards, the score labels and the end
/// of the game. The rules live in <see cref="board"/>; the scene shows it, each column's cards being the
/// children of the column object in the board's order and the waiting cards those of the waiting row.
/// </summary>
public class GameManager : MonoBehaviour
{
    // Per host, like every app singleton: a new host starts as a new launch, and hosts side by side do not share it.
    static readonly HostStatic<GameManager?> registered = new((GameManager?)null);

    /// <summary>The scene's instance, stored when it is created.</summary>
    public static GameManager instance { get => registered.Value!; private set => registered.Value = value; }

    public const string ScorePrefix = "得分 : ";
    public const string HighScorePrefix = "高分 : ";

    public GameObject[] verticalGroups = Array.Empty<GameObject>();

    /// <summary>The waiting row: child 2 is the current card; 1 and then 0 come after it.</summary>
    public Transform draggableObjectBase = null!;
    public GameObject? draggableObject;
    public GameObject? referenceCard;
    public readonly int[] cardNumber = CardRules.AllValues();
    public GameObject card = null!;
    public Sprite[] cardSprite = Array.Empty<Sprite>();
    public Text txtScore = null!;
    public Text txtHighScore = null!;
    public GameObject gameOverPanel = null!;

    /// <summary>The final score and the best on the game-over panel.</summary>
    public Text? txtFinalScore;

    /// <summary>The board the scene shows; made when the game starts, replaced when a board is laid out.</summary>
    public CardBoard board = null!;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // Through the property, so the previous game's score becomes the best score first if it beat it.
        GlobalKey.score = 0;
        ShowScore();
        txtHighScore.text = HighScorePrefix + GlobalKey.highScore;
        board = NewBoard();
        CreateNewCard();
        UpdateDraggableCard();
    }

    /// <summary>
    /// Shows the score on the label and on the game-over panel: the panel opens right after the last
    /// drop, before that drop's merges, and keeps counting them.
    /// </summary>
    public void ShowScore()
    {
        int score = GlobalKey.score;
        txtScore.text = ScorePrefix + score;
        // The best as it will stand once this game is over.
        if (txtFinalScore != null) txtFinalScore.text = txtScore.text + "\n" + HighScorePrefix + Math.Max(score, GlobalKey.highScore);
    }

    /// <summary>An empty board for this scene's columns, drawing its new cards from the host's random numbers.</summary>
    public CardBoard NewBoard() => new(verticalGroups.Length, n => Rng.Range(0, n));

    /// <summary>The index of a column object among <see cref="verticalGroups"/>, or -1.</summary>
    public int ColumnIndexOf(GameObject column) => Array.IndexOf(verticalGroups, column);

    /// <summary>A placeholder in every column and three random cards in the waiting row.</summary>
    public void CreateNewCard()
    {
        board.Deal();
        ShowBoard();
    }

    /// <summary>Makes a card object for every card of the board, in the board's order.</summary>
    internal void ShowBoard()
    {
        for (int i = 0; i < verticalGroups.Length; i++)
            foreach (var c in board.Column(i)) CreateCardObject(verticalGroups[i].transform, c);
        foreach (var c in board.Waiting) CreateCardObject(draggableObjectBase, c);
    }

    internal CardDragAndDrop CreateCardObject(Transform parent, BoardCard shown)
    {
        var c = Instantiate(card, parent).GetComponent<CardDragAndDrop>()!;
        c.Show(shown);
        return c;
    }

    /// <summary>Refills the waiting row after a drop: the new card enters at the far end (child 0).</summary>
    public void CreateCard()
    {
        if (board.Refill() is BoardCard added) CreateCardObject(draggableObjectBase, added).transform.SetAsFirstSibling();
    }

    public void UpdateDraggableCard()
    {
        CreateCard();
        board.PickCurrent();
        draggableObject = draggableObjectBase.GetChild(2).gameObject;
        // Waiting cards are never drop targets.
        for (int i = 0; i < 3; i++) draggableObjectBase.GetChild(i).GetComponent<CardDragAndDrop>()?.SetColliderEnabled(false);
    }

    public bool IsGameOver() => board.IsGameOver;

    public void GameOver()
    {
        if (!IsGameOver()) return;
        Log.Info("GameOver");
        MainSoundManager.Instance.CardOverSound();
        AdManager.instance.ShowInterstitialAds(3);
        ShowScore();
        gameOverPanel.SetActive(true);
    }

    /// <summary>Clears a column that made a 2048: the cards shrink one by one, then a new placeholder grows in.</summary>
    public IEnumerator LineComplete(CardManager cd)
    {
        int index = ColumnIndexOf(cd.gameObject);
        yield return new WaitForSeconds(0.1f);
        MainSoundManager.Instance.OneColCompleteSound();
        var column = cd.transform;
        for (int i = 0; i < column.childCount; i++)
        {
            column.GetChild(i).TweenScale(0f, 0.4f);
            yield return new WaitForSeconds(0.3f);
        }
        yield return new WaitForSeconds(0.1f);
        foreach (var c in column) Destroy(c.gameObject);
        board.ClearColumn(index);
        yield return new WaitForSeconds(0.1f);
        board.AddPlaceholder(index);
        var placeholder = CreateCardObject(column, board.Column(index)[^1]);
        placeholder.transform.localScale = Vector3.Zero;
        placeholder.transform.TweenScale(1f, 0.4f);
    }

    public void OnRestartClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void OnHomeClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(BuildSettings.HubIndex);
    }

    public void OnSaveClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        StartCoroutine(JsonController.instance.SaveData());
    }

    public void OnLoadClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        JsonController.instance.LoadData();
    }

    /// <summary>
    /// Empties the board: the column cards go at the end of the frame, the waiting cards at once. Merges
    /// and clearings under way end with it.
    /// </summary>
    public void ClearNewCard()
    {
        board.Clear();
        foreach (var column in verticalGroups)
        {
            column.GetComponent<CardManager>()?.StopMerging();
            foreach (var c in column.transform) Destroy(c.gameObject);
        }
        foreach (var c in draggableObjectBase) DestroyImmediate(c.gameObject);
    }
}
