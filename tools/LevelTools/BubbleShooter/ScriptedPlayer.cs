using System.Numerics;
using Playvault.Games.BubbleShooter;

namespace Playvault.Tools.LevelTools.BubbleShooter;

/// <summary>
/// Plays a level through the real rules the way a careful beginner would: every shot, it tries the aims
/// across the launcher's range with both the launcher's and the next bubble, and takes the one that lands
/// where the largest group bursts (counting what drops with it and what the goals still need). It uses the
/// energy bubble when the orb is full, and no purchasable booster.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>Aims tried per shot, spread evenly across the launcher's range.</summary>
    public const int Aims = 161;

    public sealed record Outcome(bool Won, int ShotsUsed, int ShotsAvailable, int Score, int Stars);

    readonly GameLogic logic;

    public ScriptedPlayer(GameLogic logic) { this.logic = logic; }

    /// <summary>Plays a level with its own shot budget (or <paramref name="shots"/>) from a seed.</summary>
    public static Outcome Play(LevelInfo info, int seed, int? shots = null, GameConfiguration? config = null)
    {
        var rng = new Random(seed);
        var colours = RandomColorList.Shuffle(info.AvailableColors, rng);
        var level = shots is int n ? WithShots(info, n) : info;
        var logic = new GameLogic(level, config ?? GameConfiguration.Default, colours, rng);
        logic.StartGame();
        return new ScriptedPlayer(logic).PlayToEnd();
    }

    static LevelInfo WithShots(LevelInfo info, int shots) => new()
    {
        Number = info.Number, Rows = info.Rows, Columns = info.Columns, NumBubbles = shots,
        Star1Score = info.Star1Score, Star2Score = info.Star2Score, Star3Score = info.Star3Score,
        BackgroundSprite = info.BackgroundSprite, Tiles = info.Tiles, AvailableColors = info.AvailableColors, Goals = info.Goals,
        IsSuperAimAvailable = info.IsSuperAimAvailable, IsRainbowBombAvailable = info.IsRainbowBombAvailable,
        IsHorizontalBombAvailable = info.IsHorizontalBombAvailable, IsCircleBombAvailable = info.IsCircleBombAvailable,
    };

    public Outcome PlayToEnd()
    {
        int shots = 0;
        int available = logic.Info.NumBubbles;
        while (!logic.GameWon && !logic.GameLost && logic.CanShoot)
        {
            if (logic.Launcher.IsEnergyFull) logic.UseEnergyOrb();
            var (direction, swap) = ChooseShot();
            if (swap) logic.SwapBubbles();
            bool special = logic.Launcher.IsSpecialActive;
            if (logic.Shoot(direction) == null) break;
            if (!special) shots++;
        }
        if (logic.GameWon) while (logic.RemoveBonusBubble()) { }
        int stars = logic.GameWon ? LevelProgress.StarsFor(logic.Info, logic.State.Score) : 0;
        return new Outcome(logic.GameWon, shots, available, logic.State.Score, stars);
    }

    /// <summary>
    /// The best aim for this shot and whether to swap to the next bubble first. Of the aims that land in
    /// the best cell, it takes the middle one of the widest run, so that a finger a little off lands there too.
    /// </summary>
    public (Vector2 direction, bool swap) ChooseShot()
    {
        var current = logic.Launcher.Current!;
        var next = logic.Launcher.Next;
        bool canSwap = next != null && logic.Launcher.Stashed == null;
        float min = logic.Config.MaxAngle + 0.5f, max = 180f - logic.Config.MaxAngle - 0.5f;
        var cells = new (int row, int column)?[Aims];
        var scored = new Dictionary<(int, int), (float current, float next)>();
        for (int i = 0; i < Aims; i++)
        {
            cells[i] = logic.PredictLanding(Direction(min, max, i), current.Speed);
            if (cells[i] is not (int row, int column) cell || scored.ContainsKey(cell)) continue;
            scored[cell] = (Value(current, row, column), canSwap ? Value(next!, row, column) : float.MinValue);
        }
        if (scored.Count == 0) return (Vector2.UnitY, false);
        float best = float.MinValue;
        (int, int) bestCell = default;
        bool bestSwap = false;
        foreach (var (cell, value) in scored)
        {
            if (value.current > best) { best = value.current; bestCell = cell; bestSwap = false; }
            if (value.next - 0.05f > best) { best = value.next - 0.05f; bestCell = cell; bestSwap = true; }
        }
        // The widest run of neighbouring aims that land in that cell, and its middle.
        int runStart = -1, runLength = 0, bestStart = 0, bestLength = 0;
        for (int i = 0; i <= Aims; i++)
        {
            bool hit = i < Aims && cells[i] is (int, int) c && c == bestCell;
            if (hit) { if (runStart < 0) runStart = i; runLength = i - runStart + 1; }
            else if (runStart >= 0)
            {
                if (runLength > bestLength) { bestLength = runLength; bestStart = runStart; }
                runStart = -1;
            }
        }
        float middle = bestStart + (bestLength - 1) / 2f;
        float angle = min + (max - min) * middle / (Aims - 1);
        return (new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)), bestSwap);
    }

    static Vector2 Direction(float min, float max, int i)
    {
        float angle = min + (max - min) * i / (Aims - 1);
        return new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
    }

    /// <summary>How good it is to land a bubble in a cell: what bursts and drops, weighted by what the goals still need.</summary>
    float Value(Bubble shot, int row, int column)
    {
        var level = logic.Level;
        var neighbours = LevelUtils.GetNeighbours(level, row, column);
        float value = 0f;
        if (neighbours.Any(n => n is BoosterBubble)) return 6f + neighbours.Count;
        if (shot is SpecialBubble) return 8f + CountWithin(row, column);
        if (shot is not ColorBubble colour) return 0f;

        var group = new List<Bubble>();
        var seen = new HashSet<Bubble>();
        foreach (var n in neighbours)
            if (n is ColorBubble c && c.Type == colour.Type && !seen.Contains(n))
                foreach (var m in LevelUtils.GetMatches(level, c))
                    if (seen.Add(m)) group.Add(m);
        if (group.Count + 1 < GameplayConstants.NumBubblesNeededForMatch)
        {
            // No burst: next to its own colour is a start; anything else clutters the field.
            return group.Count * 0.5f - 1f - 0.05f * row;
        }
        foreach (var b in group) value += Worth(b);
        value += Worth(colour) + 1f;
        value += 1.4f * DroppedBy(group);
        return value + 2f;
    }

    int CountWithin(int row, int column)
    {
        int count = 0;
        foreach (var b in logic.Level.All())
            if (LevelUtils.HexDistance(row, column, b.Row, b.Column) <= 2) count++;
        return count;
    }

    /// <summary>What a removed bubble is worth to the goals still open.</summary>
    float Worth(Bubble b)
    {
        float w = 1f;
        foreach (var goal in logic.Info.Goals)
        {
            if (goal.IsComplete(logic.State)) continue;
            switch (goal)
            {
                case CollectBubblesGoal g when b is ColorBubble c && c.Type == g.Type: w += 1.5f; break;
                case CollectRandomBubblesGoal g when b is ColorBubble c && c.Type == g.ConcreteType: w += 1.5f; break;
                case CollectCollectablesGoal when b is CollectableBubble: w += 3f; break;
                case CollectLeavesGoal when b.Row == 0 && b.Column < logic.Leaves.Length && logic.Leaves[b.Column]: w += 2.5f; break;
            }
        }
        if (b is ColorBubble { CoverType: CoverType.Ice }) w *= 0.5f;
        return w;
    }

    /// <summary>The worth of what would drop once the group is gone (the group is taken off and put back).</summary>
    float DroppedBy(List<Bubble> group)
    {
        var level = logic.Level;
        var kept = group.Where(b => b is not ColorBubble { CoverType: CoverType.Ice }).ToList();
        foreach (var b in kept) level.Tiles[b.Row][b.Column] = null;
        float value = 0f;
        foreach (var b in logic.FallingBubbles()) value += Worth(b);
        foreach (var b in kept) level.Tiles[b.Row][b.Column] = b;
        return value;
    }
}
