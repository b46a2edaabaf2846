using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;
using Playvault.Games.CardMerge;

namespace Playvault.Tests.CardMerge;

/// <summary>
/// The card merge scene of the real app on the headless host, opened from the hub, with a data folder
/// and a content folder of its own. Boards are laid out through the
/// game's own snapshot path, and cards are moved by dragging them like a player.
/// </summary>
public sealed class CardMergeRun : IDisposable
{
    public AppHarness App { get; }
    public HeadlessHost Host => App.Host;
    public string DataDir { get; }
    public string ContentDir { get; }

    /// <summary>Starts the app, reaches the hub, runs <paramref name="beforeScene"/> and opens the card game.</summary>
    public CardMergeRun(int seed = 7, Action? beforeScene = null)
    {
        var temp = Path.Combine(Path.GetTempPath(), "cardmerge-test-" + Guid.NewGuid().ToString("N")[..10]);
        DataDir = Path.Combine(temp, "data");
        ContentDir = Path.Combine(temp, "content");
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(ContentDir);

        App = new AppHarness(seed: seed);
        ApplicationState.Of(Host.Context).DataPath = DataDir;
        App.StartToHub();
        beforeScene?.Invoke();
        App.Open(CardMergeScene.SceneName);
        Assert.Equal(CardMergeScene.SceneName, App.ActiveScene);
    }

    public GameManager Game => GameManager.instance;

    public void Dispose()
    {
        App.Dispose();
        try { Directory.Delete(Path.GetDirectoryName(DataDir)!, recursive: true); } catch (IOException) { }
    }

    // ---- reading the board ----

    public Transform ColumnTransform(int i) => Game.verticalGroups[i].transform;

    public static List<CardDragAndDrop> CardsOf(Transform t) => t.Select(c => c.GetComponent<CardDragAndDrop>()!).ToList();

    /// <summary>The values of a column's cards, first to last; a placeholder reads as 0.</summary>
    public int[] Column(int i) => CardsOf(ColumnTransform(i)).Select(c => c.IsPlaceholder ? 0 : c.cardNumber).ToArray();

    public int[] Waiting() => CardsOf(Game.draggableObjectBase).Select(c => c.cardNumber).ToArray();

    public CardDragAndDrop Current => Game.draggableObject!.GetComponent<CardDragAndDrop>()!;

    public int Score => GlobalKey.score;

    // ---- laying out a board ----

    /// <summary>Ships <paramref name="text"/> as the packaged board of this run.</summary>
    public void Package(string text)
    {
        Host.Context.ContentRoot = ContentDir;
        var file = Path.Combine(ContentDir, "CardMerge_Levels", "Data.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>The snapshot text of a board: columns (0 stands for a placeholder) and the waiting row, child 0 first.</summary>
    public static string Snapshot(int[][] columns, int[] waiting)
    {
        var data = new CardData { isNotFresh = true };
        foreach (var col in columns)
        {
            data.verticalcards.Add(new VerticalCardCounter(col.Length));
            foreach (var n in col) data.card.Add(Props(n));
        }
        foreach (var n in waiting) data.bottomCard.Add(Props(n));
        return CardSnapshot.ToJson(data);
    }

    /// <summary>
    /// Arranges a board for a test: the columns (0 stands for a placeholder) and the waiting row (child 0
    /// first, so the current card is the last value) are laid out through the load, then the current
    /// card is picked and only the last card of each column is left open as a target, as play would
    /// leave them. This is an arrangement, not a load: a load by itself picks no current card and leaves
    /// every loaded card's box on (tests of the load go through the Load button).
    /// </summary>
    public void Arrange(int[][] columns, int[] waiting)
    {
        Package(Snapshot(columns, waiting));
        JsonController.instance.LoadData();
        Host.Step();
        Game.UpdateDraggableCard();
        foreach (var g in Game.verticalGroups)
        {
            var cards = CardsOf(g.transform);
            for (int k = 0; k < cards.Count; k++) cards[k].SetColliderEnabled(k == cards.Count - 1);
        }
        Host.Step();
    }

    public static CardProperties Props(int n) => new(n, n == 0 ? 0 : (int)Math.Log2(n) - 1);

    /// <summary>Five columns: the given ones first, placeholders after.</summary>
    public static int[][] Columns(params int[][] first)
        => first.Concat(Enumerable.Range(0, CardRules.ColumnCount - first.Length).Select(_ => new[] { 0 })).ToArray();

    // ---- playing ----

    public Vector2 CenterOf(GameObject go) => Host.ScreenCenterOf(go);

    /// <summary>Drags a card from its place to a screen point and releases it there.</summary>
    public void DragTo(CardDragAndDrop card, Vector2 target)
    {
        var start = CenterOf(card.gameObject);
        Host.Drag(new[] { start, Vector2.Lerp(start, target, 0.5f), target });
    }

    /// <summary>Drags the current card onto the last card of column <paramref name="i"/>.</summary>
    public void DropOn(int i) => DragTo(Current, CenterOf(ColumnTransform(i).GetChild(ColumnTransform(i).childCount - 1).gameObject));

    /// <summary>Lets merges, clearings and growing placeholders finish.</summary>
    public void Settle(double seconds = 6) => Host.RunFor(seconds);

    public void Click(string name) => App.Click(name);

    public AudioRecorder Audio => App.Audio;
}
