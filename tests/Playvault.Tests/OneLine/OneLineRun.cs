using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;
using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>
/// The one-line scene of the real app on the headless host, opened from the hub, with the shipped level
/// packs (or a content folder of its own for a test's levels). Windows are reached by clicking their
/// buttons, and paths are drawn by dragging over the cells like a player.
/// </summary>
public sealed class OneLineRun : IDisposable
{
    public AppHarness App { get; }
    public HeadlessHost Host => App.Host;
    string? contentDir;

    public OneLineRun(ISettingsStore? store = null, int seed = 5, Action<OneLineRun>? beforeScene = null)
    {
        App = new AppHarness(store, seed);
        App.StartToHub();
        beforeScene?.Invoke(this);
        App.Open(OneLineScene.SceneName);
        Assert.Equal(OneLineScene.SceneName, App.ActiveScene);
        Settle();
    }

    public void Dispose()
    {
        App.Dispose();
        if (contentDir != null) try { Directory.Delete(contentDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Ships the given level texts (path below the content folder → text) instead of the real packs.</summary>
    public void Ship(params (string path, string text)[] files)
    {
        contentDir ??= Path.Combine(Path.GetTempPath(), "oneline-test-" + Guid.NewGuid().ToString("N")[..10]);
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(contentDir, path + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        Host.Context.ContentRoot = contentDir;
    }

    public static (string, string) Level(string game, PackType pack, int n, string text) => (GameManager.LevelPath(game, pack.ToString(), n), text);

    /// <summary>Lets window switches and motions finish.</summary>
    public void Settle(double seconds = 0.5) => Host.RunFor(seconds);

    public GameObject Find(string name) => App.Find(name);

    public WindowName? OpenWindow => WindowManager.instance?.openingWindow?.name;

    public void Click(GameObject go)
    {
        Host.ClickUI(go);
        Settle();
    }

    public void Click(string name) => Click(Find(name));

    /// <summary>The game card that shows <paramref name="gameName"/>.</summary>
    public GameSelectButton GameCard(string gameName)
        => GW_GAME_SELECT.instance!.listGameSelectButtons.First(b => b.game?.gameName == gameName);

    public LevelPackItem PackItem(PackType pack)
        => EngineObject.FindObjectsOfType<LevelPackItem>().First(i => i.pack?.packType == pack);

    public SelectLevelButton LevelButton(int n) => GW_LEVEL_SELECT.instance!.buttons[n - 1];

    /// <summary>From the game window to the gameplay window of a level (which a level that cannot be played leaves again).</summary>
    public void Play(string gameName, PackType pack, int level, bool playable = true)
    {
        if (OpenWindow != WindowName.GW_GAME_SELECT) throw new InvalidOperationException("start from the game window");
        Click(GameCard(gameName).gameObject);
        Click(PackItem(pack).gameObject);
        ScrollTo(level);
        Click(LevelButton(level).gameObject);
        if (playable) Assert.Equal(WindowName.GW_GAME_PLAY, OpenWindow);
    }

    /// <summary>Brings a level button into the scroll view (a player would scroll to it).</summary>
    public void ScrollTo(int level)
    {
        var grid = GW_LEVEL_SELECT.instance!.gridView;
        int row = (level - 1) / grid.columns;
        var p = grid.content.anchoredPosition;
        grid.content.anchoredPosition = p with { Y = row * (grid.cellSize.Y + grid.spacing.Y) };
        Host.Step();
    }

    public OneLineGameplayControl Control => OneLineGameplayControl.instance!;

    public OneLineBlock Cell(int index) => Control.listBlocks[index];

    public Vector2 ScreenOf(int cell)
    {
        var w = Cell(cell).transform.position;
        var s = Camera.main!.WorldToScreenPoint(w);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses on the first cell and drags through the others, releasing over the last.</summary>
    public void DragCells(params int[] cells)
        => Host.Drag(cells.Select(ScreenOf).ToArray(), framesPerPoint: 3);

    /// <summary>The cells of the drawn path, start first.</summary>
    public List<int> DrawnPath()
    {
        var path = new List<int>();
        var b = Control.hintList.Count > 0 ? Control.hintList[0] : null;
        while (b != null && b.isFiled) { path.Add(b.id); b = b.nextBlock; }
        return path;
    }
}
