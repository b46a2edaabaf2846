using Playvault.Engine;
using Playvault.Games.TilePop;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.TilePop;

/// <summary>
/// Tile pop in the random-input test. The tiles answer through their 3D colliders, which plain random
/// input does not aim at, so it would mostly press the home button. This hand taps a tile of a group:
/// the smallest group on the board until the game is over (pairs score too little for the first
/// target), then, from level 1 again, the largest until a level has been won. While an end is still to
/// come it keeps to the board (a visit to the hub starts the next level on return, with a higher
/// target): the result panels' Restart and Next, harmless moves and waits. After that it shares the
/// input with chance: a group now and then, and a finger on any tile, so that the random input is not
/// mostly presses of the home button.
/// </summary>
public sealed class TilePopRandomPlay : RandomPlayBias
{
    public const string Won = "level won";
    public const string Over = "game over";

    readonly StuckWatch watch = new();

    public override string FirstScene => TilePopScene.SceneName;

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [Won] = () => Live() is Board b && b.GameWinPopUp.activeSelf,
        [Over] = () => Live() is Board b && b.GameOverPopUp.activeSelf,
    };

    static Board? Live() => EngineObject.FindObjectOfType<Board>() is Board b && b.IsAlive ? b : null;

    public override bool Play(RandomPlayer player)
    {
        if (Live() is not Board board) return false;
        var rnd = player.Random;
        int w = board.width, h = board.height;
        var cells = Cells(board, out var tiles);
        bool ended = board.GameWinPopUp.activeSelf || board.GameOverPopUp.activeSelf;
        var groups = ended || board.IsDealing || !board.isTileRelocated ? [] : Groups(cells, w, h);
        // Taps are taken again once a move has played out; with no group left a result panel shows.
        if (!ended && groups.Count == 0) watch.Busy(player, board, "the board took no taps and showed no result");
        else watch.Clear();
        bool pursuing = !player.HasReached(Won) || !player.HasReached(Over);
        if (!pursuing)
        {
            // The board's share of the random input: a finger anywhere on the tiles (a tap, a hold, a
            // drag), or a group now and then while the board takes taps.
            double r = rnd.NextDouble();
            if (r < 0.2 || ended) return false;
            if ((r < 0.6 || board.IsDealing || !board.isTileRelocated) && AnyTile(board, rnd) is Tile tile)
            {
                var at = player.ScreenOf(tile.gameObject);
                if (r < 0.5) player.Tap(at, hold: 1 + rnd.Next(3));
                else player.Drag([at, player.RandomPoint()]);
                return true;
            }
        }
        if (ended)
        {
            if (!pursuing) return false;
            if (!player.TapButton(board.GameWinPopUp.activeSelf ? "NextButton" : "RestartButton")) player.Wait(0.3);
            return true;
        }
        if (pursuing && rnd.NextDouble() < 0.08)
        {
            if (rnd.NextDouble() < 0.5) player.Move(player.RandomPoint(), 1 + rnd.Next(3));
            else player.Wait(0.05 + 0.5 * rnd.NextDouble());
            return true;
        }
        if (groups.Count == 0)
        {
            // A move or the deal is under way, or the end-of-move check is about to show its panel.
            if (!pursuing) return false;
            player.Wait(0.5);
            return true;
        }
        // Towards a game over: the group that leaves the least to score (its own points and what the
        // board after it could still give); towards a win: the largest group.
        var group = !player.HasReached(Over) ? groups.MinBy(g => Points(g.Count) + Groups(After(cells, w, h, g), w, h).Sum(a => Points(a.Count)))!
            : !player.HasReached(Won) ? groups.MaxBy(g => g.Count)!
            : groups[rnd.Next(groups.Count)];
        player.Tap(player.ScreenOf(tiles[group[rnd.Next(group.Count)]]!.gameObject));
        return true;
    }

    // ---- the board as colour numbers (-1 an empty cell), cell x + width * y, row 0 at the bottom ----

    static int[] Cells(Board board, out Tile?[] tiles)
    {
        int w = board.width, h = board.height;
        tiles = new Tile?[w * h];
        var cells = new int[w * h];
        Array.Fill(cells, -1);
        foreach (var t in board.tilesOnBoard)
        {
            if (t == null || !t.IsAlive || t.id < 0 || t.id >= cells.Length) continue;
            tiles[t.id] = t;
            cells[t.id] = Array.IndexOf(TileFaces.Tags, t.colour);
        }
        return cells;
    }

    /// <summary>The groups of two or more touching cells of one colour.</summary>
    static List<List<int>> Groups(int[] cells, int w, int h)
    {
        var seen = new bool[cells.Length];
        var groups = new List<List<int>>();
        var queue = new Queue<int>();
        for (int start = 0; start < cells.Length; start++)
        {
            if (seen[start] || cells[start] < 0) continue;
            var group = new List<int>();
            queue.Enqueue(start);
            seen[start] = true;
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                group.Add(c);
                int x = c % w, y = c / w;
                Visit(x + 1, y); Visit(x - 1, y); Visit(x, y + 1); Visit(x, y - 1);
            }
            if (group.Count > 1) groups.Add(group);

            void Visit(int nx, int ny)
            {
                if (nx < 0 || ny < 0 || nx >= w || ny >= h) return;
                int n = nx + w * ny;
                if (seen[n] || cells[n] != cells[start]) return;
                seen[n] = true;
                queue.Enqueue(n);
            }
        }
        return groups;
    }

    /// <summary>The board after a group pops: the tiles above fall into the gaps, and empty columns close from the right.</summary>
    static int[] After(int[] cells, int w, int h, List<int> group)
    {
        var next = (int[])cells.Clone();
        foreach (int c in group) next[c] = -1;
        var result = new int[cells.Length];
        Array.Fill(result, -1);
        int to = 0;
        for (int x = 0; x < w; x++)
        {
            int y = 0;
            for (int from = 0; from < h; from++)
                if (next[x + w * from] >= 0) result[to + w * y++] = next[x + w * from];
            if (y > 0) to++;
        }
        return result;
    }

    static Tile? AnyTile(Board board, Random rnd)
    {
        var live = board.tilesOnBoard.Where(t => t != null && t.IsAlive).ToList();
        return live.Count == 0 ? null : live[rnd.Next(live.Count)];
    }

    /// <summary>What a group of <paramref name="n"/> tiles scores: 5 for the first, 10 for the second, and so on.</summary>
    static int Points(int n) => MatchFinder.PointsPerTile * n * (n + 1) / 2;
}
