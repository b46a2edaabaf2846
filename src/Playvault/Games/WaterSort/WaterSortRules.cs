namespace Playvault.Games.WaterSort;

/// <summary>
/// The rules of the puzzle without any host: a holder is its runs of liquid, bottom first. A pour moves
/// the source's top run onto the same colour or into an empty holder, as many units as fit; the level is
/// won when every holder is empty or holds one colour and no colour is split over two holders.
/// </summary>
public static class WaterSortRules
{
    /// <summary>Units a holder takes.</summary>
    public const int Capacity = 4;

    /// <summary>A column of colour ids (bottom first) as runs: [2, 2, 5, 2] is 2×2, 5×1, 2×1.</summary>
    public static List<LiquidData> ToLiquids(IEnumerable<int> values)
    {
        var runs = new List<LiquidData>();
        foreach (int id in values)
        {
            if (runs.Count > 0 && runs[^1].groupId == id) runs[^1] = runs[^1] with { value = runs[^1].value + 1 };
            else runs.Add(new LiquidData(id, 1));
        }
        return runs;
    }

    public static float Total(IReadOnlyList<LiquidData> holder)
    {
        float sum = 0;
        foreach (var l in holder) sum += l.value;
        return sum;
    }

    public static bool IsFull(IReadOnlyList<LiquidData> holder, int capacity = Capacity)
        => (int)MathF.Round(Total(holder), MidpointRounding.ToEven) >= capacity;

    /// <summary>
    /// The units a pour from <paramref name="source"/> into <paramref name="target"/> moves: the source's top
    /// run or as much of it as fits. Zero when the pour is refused (the source is empty, the target is full,
    /// or the target's top is another colour).
    /// </summary>
    public static int PourAmount(IReadOnlyList<LiquidData> source, IReadOnlyList<LiquidData> target, int capacity = Capacity)
    {
        if (source.Count == 0 || IsFull(target, capacity)) return 0;
        var top = source[^1];
        if (target.Count > 0 && target[^1].groupId != top.groupId) return 0;
        int free = capacity - (int)MathF.Round(Total(target), MidpointRounding.ToEven);
        return Math.Max(0, Math.Min(top.Units, free));
    }

    /// <summary>Pours by the rule; returns what went across, or null when the pour is refused.</summary>
    public static LiquidData? Pour(List<LiquidData> source, List<LiquidData> target, int capacity = Capacity)
    {
        int t = PourAmount(source, target, capacity);
        if (t == 0) return null;
        var moved = new LiquidData(source[^1].groupId, t);
        Take(source, t);
        Put(target, moved);
        return moved;
    }

    /// <summary>
    /// Undoes a pour: the units that went from <paramref name="source"/> to <paramref name="target"/> go
    /// back, joining the source's top run if it is of their colour (a partial pour) or forming a run of
    /// their own again.
    /// </summary>
    public static void Unpour(List<LiquidData> source, List<LiquidData> target, LiquidData moved)
    {
        if (target.Count == 0 || target[^1].groupId != moved.groupId || target[^1].Units < moved.Units)
            throw new InvalidOperationException("the move to undo is not on top of its target");
        Take(target, moved.Units);
        Put(source, moved);
    }

    static void Take(List<LiquidData> holder, int units)
    {
        var top = holder[^1];
        if (top.Units <= units) holder.RemoveAt(holder.Count - 1);
        else holder[^1] = top with { value = top.Units - units };
    }

    static void Put(List<LiquidData> holder, LiquidData liquid)
    {
        if (holder.Count > 0 && holder[^1].groupId == liquid.groupId)
            holder[^1] = holder[^1] with { value = holder[^1].Units + liquid.Units };
        else holder.Add(liquid with { value = liquid.Units });
    }

    /// <summary>Every holder is empty or one run, and no colour is in two holders. Holders need not be full.</summary>
    public static bool IsWon(IEnumerable<IReadOnlyList<LiquidData>> holders)
    {
        var seen = new HashSet<int>();
        foreach (var h in holders)
        {
            if (h.Count >= 2) return false;
            if (h.Count == 1 && !seen.Add(h[0].groupId)) return false;
        }
        return true;
    }

    /// <summary>
    /// What a tap on holder <paramref name="clicked"/> does while <paramref name="lifted"/> is lifted (or
    /// nothing is): onto another holder the lifted one pours if the tapped one is empty, or has the same top
    /// colour and room; otherwise the selection moves to the tapped holder. A tap on the lifted holder puts
    /// it down; with nothing lifted a tap lifts, unless the holder is empty.
    /// </summary>
    public static ClickAction Decide(int? lifted, int clicked, IReadOnlyList<IReadOnlyList<LiquidData>> holders, int capacity = Capacity)
    {
        var h = holders[clicked];
        if (lifted is int p && p != clicked)
        {
            var source = holders[p];
            bool sameTop = h.Count > 0 && source.Count > 0 && h[^1].groupId == source[^1].groupId;
            if (h.Count == 0 || (sameTop && !IsFull(h, capacity))) return ClickAction.Pour;
            return ClickAction.Swap;
        }
        if (lifted == clicked) return ClickAction.PutDown;
        return h.Count == 0 ? ClickAction.Ignore : ClickAction.Lift;
    }
}
