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

    /// <summary>The best aim for this shot and whether to swap to the next bubble first.</summary>
    public (Vector2 direction, bool swap) ChooseShot()
    {
        var current = logic.Launcher.Current!;
        var next = logic.Launcher.Next;
        float best = float.MinValue;
        Vector2 bestDirection = Vector2.UnitY;
        bool bestSwap = false;
        var scored = new Dictionary<(int, int), (float current, float next)>();
        float min = logic.Config.MaxAngle + 0.5f, max = 180f - logic.Config.MaxAngle - 0.5f;
        for (int i = 0; i < Aims; i++)
        {
            float angle = min + (max - min) * i / (Aims - 1);
            var d = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            if (logic.PredictLanding(d, current.Speed) is not (int row, int column) cell) continue;
            if (!scored.TryGetValue(cell, out var value))
            {
                value = (Value(current, row, column), next != null && logic.Launcher.Stashed == null ? Value(next, row, column) : float.MinValue);
                scored[cell] = value;
            }
            // Prefer aims near the middle of a run of aims that land in the same cell: less to go wrong.
            float wobble = -0.0001f * MathF.Abs(angle - 90f);
            if (value.current + wobble > best) { best = value.current + wobble; bestDirection = d; bestSwap = false; }
            if (value.next - 0.05f + wobble > best) { best = value.next - 0.05f + wobble; bestDirection = d; bestSwap = true; }
        }
        return (bestDirection, bestSwap);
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
