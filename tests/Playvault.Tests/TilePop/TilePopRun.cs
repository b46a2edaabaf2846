using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.TilePop;

namespace Playvault.Tests.TilePop;

/// <summary>
/// The tile-pop scene of the real app on the headless host. Boards are laid out over the dealt grid
/// (each tile takes the colour of its letter; '.' removes it) and played by tapping cells like a
/// player's finger.
/// </summary>
public sealed class TilePopRun : IDisposable
{
    public AppHarness App { get; }
    public HeadlessHost Host => App.Host;

    /// <summary>Starts the app on <paramref name="store"/>, reaches the hub, runs <paramref name="beforeScene"/> and opens the game.</summary>
    public TilePopRun(ISettingsStore? store = null, Action<ISettingsStore>? beforeScene = null, int seed = 3)
    {
        App = new AppHarness(store, seed);
        App.StartToHub();
        beforeScene?.Invoke(App.Store);
        App.Open(TilePopScene.SceneName);
        Assert.Equal(TilePopScene.SceneName, App.ActiveScene);
        Dealt();
    }

    public Board Board => App.Find<Board>();
    public MatchFinder Finder => App.Find<MatchFinder>();
    public int Width => Board.width;
    public int Height => Board.height;
    public string Score => Board.playerScore.text;
    public string LevelText => Board.level.text;
    public string TargetText => Board.targetScore.text;

    /// <summary>Waits until the grid has been dealt (a scene load deals a new one).</summary>
    public void Dealt() => Assert.True(Host.RunUntil(() => !Board.IsDealing && Board.tilesOnBoard.Count > 0, 5), "the grid was not dealt");

    // ---- laying out a board ----

    /// <summary>
    /// Gives the dealt tiles the colours of <paramref name="rowsTopFirst"/> (one letter a colour: R Y G B P;
    /// '.' removes the tile). Rows missing at the top are removed; short rows are filled with '.'.
    /// </summary>
    public void Arrange(params string[] rowsTopFirst)
    {
        Host.RunFor(1.1); // the tiles have grown to full size
        for (int y = 0; y < Height; y++)
        {
            int fromTop = rowsTopFirst.Length - 1 - y;
            string row = fromTop >= 0 ? rowsTopFirst[fromTop] : "";
            for (int x = 0; x < Width; x++)
            {
                char c = x < row.Length ? row[x] : '.';
                var tile = TileAt(x, y)!;
                if (c == '.')
                {
                    Board.tilesOnBoard.Remove(tile);
                    EngineObject.DestroyImmediate(tile.gameObject);
                    continue;
                }
                tile.gameObject.tag = TileFaces.Tags["RYGBP".IndexOf(c)];
            }
        }
    }

    // ---- reading the board ----

    public Tile? TileAt(int x, int y) => Board.tilesOnBoard.FirstOrDefault(t => t.id == x + Width * y);

    /// <summary>The board as letters, top row first, from the live tiles' ids; the rows that are empty at the top are left out.</summary>
    public string[] Grid()
    {
        var cells = new char[Width * Height];
        Array.Fill(cells, '.');
        foreach (var t in Board.tilesOnBoard) cells[t.id] = cells[t.id] == '.' ? "RYGBP"[Array.IndexOf(TileFaces.Tags, t.gameObject.tag)] : '#';
        var rows = Enumerable.Range(0, Height).Reverse().Select(y => new string(cells, y * Width, Width).TrimEnd('.')).ToList();
        while (rows.Count > 0 && rows[0].Length == 0) rows.RemoveAt(0);
        return rows.ToArray();
    }

    /// <summary>Every live tile stands on the cell of its id, and no two share one.</summary>
    public void AssertTilesOnTheirCells()
    {
        foreach (var t in Board.tilesOnBoard)
            Assert.Equal(new Vector3(t.id % Width, t.id / Width, 0), t.transform.localPosition);
        Assert.Equal(Board.tilesOnBoard.Count, Board.tilesOnBoard.Select(t => t.id).Distinct().Count());
    }

    // ---- playing ----

    /// <summary>Taps the cell (x, y) through the camera.</summary>
    public void Tap(int x, int y) => Host.ClickWorld(new Vector2(x, y));

    /// <summary>Taps a cell and waits until the move has ended (taps are accepted again).</summary>
    public void Play(int x, int y)
    {
        Tap(x, y);
        Assert.True(Host.RunUntil(() => Board.isTileRelocated, 20), "the move did not end");
        Host.Step();
    }

    public bool WinShowing => Board.GameWinPopUp.activeSelf;
    public bool OverShowing => Board.GameOverPopUp.activeSelf;

    public int Clicks => App.Audio.Count("tileClick");
    public int Pops => App.Audio.Count("tileMatch");

    public IEnumerable<string> Errors => Host.LogLines.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    public void Click(string name) => App.Click(name);

    public void Dispose() => App.Dispose();
}
