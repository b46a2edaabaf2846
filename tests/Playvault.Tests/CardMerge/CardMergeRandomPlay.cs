using System.Numerics;
using Playvault.Engine;
using Playvault.Games.CardMerge;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.CardMerge;

/// <summary>
/// Card merge in the random-input test. Random drags seldom carry the current card onto a column, so
/// the game would reach neither a 2048 nor its end. This hand keeps the columns falling in value (a card
/// goes onto its equal, else onto a larger card, else into an empty column) until a column has made a
/// 2048 and been cleared, then drops carelessly until the board is full and the game is over; after that
/// it only drops now and then among the random input.
/// </summary>
public sealed class CardMergeRandomPlay : RandomPlayBias
{
    public const string ColumnCleared = "a column made a 2048 and was cleared";
    public const string GameOver = "game over";

    readonly HashSet<int> completing = new();
    GameManager? watched;
    bool cleared;

    public override string FirstScene => CardMergeScene.SceneName;

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [GameOver] = () => Live() is GameManager gm && gm.gameOverPanel.activeSelf,
        [ColumnCleared] = () => cleared || (cleared = SeeClearing()),
    };

    static GameManager? Live()
    {
        var gm = GameManager.instance;
        return gm != null && gm.IsAlive && gm.board != null ? gm : null;
    }

    /// <summary>A column holding a 2048 is being cleared; once it holds a fresh placeholder again, the clearing is done.</summary>
    bool SeeClearing()
    {
        var gm = Live();
        if (gm != watched) completing.Clear();
        watched = gm;
        if (gm == null) return false;
        var board = gm.board;
        for (int i = 0; i < board.ColumnCount; i++)
        {
            var column = board.Column(i);
            if (column.Any(c => c.cardNumber == 2048)) completing.Add(i);
            else if (completing.Contains(i) && !board.IsBusy(i) && column.Count == 1 && column[0].IsPlaceholder) return true;
        }
        return false;
    }

    public override bool Play(RandomPlayer player)
    {
        if (Live() is not GameManager gm || gm.gameOverPanel.activeSelf || gm.board.Current == null) return false;
        var rnd = player.Random;
        if (!player.HasReached(ColumnCleared))
        {
            // Building a 2048 takes some hundreds of drops: no back key or button meanwhile, only harmless motion.
            if (rnd.NextDouble() < 0.1)
            {
                if (rnd.NextDouble() < 0.5) player.Move(player.RandomPoint(), 1 + rnd.Next(3));
                else player.Wait(0.05 + 0.4 * rnd.NextDouble());
                return true;
            }
            return DropWell(player, gm);
        }
        if (!player.HasReached(GameOver)) return rnd.NextDouble() < 0.8 && DropAnywhere(player, gm);
        return rnd.NextDouble() < 0.25 && DropWell(player, gm);
    }

    /// <summary>Drops the current card where it keeps the column falling in value; waits for a busy column when nothing else fits.</summary>
    static bool DropWell(RandomPlayer player, GameManager gm)
    {
        var board = gm.board;
        int card = board.Current!.Value.cardNumber;
        int best = -1;
        long bestScore = long.MinValue;
        bool anyBusy = false;
        for (int i = 0; i < board.ColumnCount; i++)
        {
            anyBusy |= board.IsBusy(i);
            if (!board.Accepts(i, card)) continue;
            long score = Score(board.Column(i), card);
            if (score > bestScore) (best, bestScore) = (i, score);
        }
        // While a chain runs, only another merge goes ahead: the chain may free the better place, and a
        // column counts its cards before it has merged them.
        if (best < 0 || (bestScore < Merges && anyBusy))
        {
            player.Wait(0.3);
            return true;
        }
        DropOn(player, gm, best);
        return true;
    }

    const long Fits = 500_000, Merges = 1_000_000;

    /// <summary>How good a column is for the card: a long merge chain first, a larger last card next, an empty column after that.</summary>
    static long Score(IReadOnlyList<BoardCard> column, int card)
    {
        var last = column[^1];
        if (last.IsPlaceholder) return Fits;
        if (last.cardNumber == card)
        {
            int value = card, length = 1;
            for (int k = column.Count - 2; k >= 0 && !column[k].IsPlaceholder && column[k].cardNumber == value * 2; k--, length++) value *= 2;
            return Merges + length * 1000 + value;
        }
        if (last.cardNumber > card) return 800_000 - last.cardNumber * 10L + (CardRules.ColumnCapacity - column.Count);
        return 100_000 - column.Count * 1000 + last.cardNumber;
    }

    static bool DropAnywhere(RandomPlayer player, GameManager gm)
    {
        var board = gm.board;
        int card = board.Current!.Value.cardNumber;
        var open = Enumerable.Range(0, board.ColumnCount).Where(i => board.Accepts(i, card)).ToList();
        if (open.Count == 0) return false;
        DropOn(player, gm, open[player.Random.Next(open.Count)]);
        return true;
    }

    /// <summary>Drags the current card onto the last card of the column, as a finger would.</summary>
    static void DropOn(RandomPlayer player, GameManager gm, int column)
    {
        var target = gm.verticalGroups[column].transform;
        var from = player.ScreenOf(gm.draggableObject!);
        var to = player.ScreenOf(target.GetChild(target.childCount - 1).gameObject);
        player.Drag(new[] { from, Vector2.Lerp(from, to, 0.5f), to });
    }
}
