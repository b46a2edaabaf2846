namespace Playvault.Games.TilePop;

/// <summary>Reading a group list of the flood fill, where a tile can stand twice.</summary>
public static class TileGroup
{
    /// <summary>The distinct tiles of a group list, in first-visit order.</summary>
    public static List<T> Distinct<T>(IReadOnlyList<T> neighbourTiles) where T : class
    {
        var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
        var result = new List<T>(neighbourTiles.Count);
        foreach (var t in neighbourTiles)
            if (seen.Add(t)) result.Add(t);
        return result;
    }

    /// <summary>How many distinct tiles a group list holds.</summary>
    public static int DistinctCount<T>(IReadOnlyList<T> neighbourTiles) where T : class
    {
        if (neighbourTiles.Count < 2) return neighbourTiles.Count;
        return new HashSet<T>(neighbourTiles, ReferenceEqualityComparer.Instance).Count;
    }
}
