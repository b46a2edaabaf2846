namespace Playvault.Games.TilePop;

/// <summary>
/// The breadth-first flood fill that grows a tapped tile's group over edge neighbours of its colour.
/// The fill works on the caller's visit queue and group list: a tile can be queued by two neighbours
/// before it is visited, so it can stand twice in the group list, and every user of the list takes
/// its distinct tiles (<see cref="TileGroup.Distinct"/>); only its first visit queues its neighbours. Diagonal
/// tiles never match.
/// </summary>
public sealed class FloodFill<T> where T : class, IBoardTile
{
    readonly int width, height;
    // The first tile of the board's list at each cell, rebuilt for every fill.
    readonly T?[] cells;
    // Mirrors the group list, so "not yet in the group" is answered without a scan.
    readonly HashSet<T> collected = new(ReferenceEqualityComparer.Instance);

    public FloodFill(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "the grid needs at least one cell");
        this.width = width;
        this.height = height;
        cells = new T?[width * height];
    }

    public int Width => width;
    public int Height => height;

    /// <summary>
    /// Empties the queue: each tile taken out that still exists joins the group and queues its
    /// neighbours (<see cref="AddNeighbourTiles(T, IReadOnlyList{T}, Queue{T}, List{T})"/>).
    /// </summary>
    public void Run(IReadOnlyList<T> tilesOnBoard, Queue<T> tileToVisit, List<T> neighbourTiles)
    {
        Index(tilesOnBoard);
        collected.Clear();
        foreach (var t in neighbourTiles) collected.Add(t);
        while (tileToVisit.Count > 0)
        {
            var tile = tileToVisit.Dequeue();
            if (tile is null || !tile.exists) continue;
            neighbourTiles.Add(tile);
            // A tile taken out a second time has queued its neighbours already. Queuing them again would
            // queue duplicates of duplicates: on a large one-colour region the queue would grow
            // without bound (a 12 × 16 board of one colour took a second and a quarter of a gigabyte).
            if (!collected.Add(tile)) continue;
            QueueNeighbours(tile, tileToVisit);
        }
        Array.Clear(cells);
    }

    /// <summary>
    /// The neighbour rule on its own: queues the same-colour edge neighbours of <paramref name="selectedTile"/>
    /// that are not in the group yet, in the order above, right, below, left.
    /// </summary>
    public void AddNeighbourTiles(T selectedTile, IReadOnlyList<T> tilesOnBoard, Queue<T> tileToVisit, List<T> neighbourTiles)
    {
        Index(tilesOnBoard);
        collected.Clear();
        foreach (var t in neighbourTiles) collected.Add(t);
        QueueNeighbours(selectedTile, tileToVisit);
        Array.Clear(cells);
    }

    void QueueNeighbours(T selected, Queue<T> tileToVisit)
    {
        int id = selected.id;
        int row = id / width;
        int column = id - row * width;
        if (row + 1 < height) QueueCell(id + width, selected, tileToVisit);
        if (column + 1 < width) QueueCell(id + 1, selected, tileToVisit);
        if (row - 1 >= 0) QueueCell(id - width, selected, tileToVisit);
        if (column > 0) QueueCell(id - 1, selected, tileToVisit);
    }

    void QueueCell(int id, T selected, Queue<T> tileToVisit)
    {
        if ((uint)id >= (uint)cells.Length) return;
        var candidate = cells[id];
        if (candidate is null || collected.Contains(candidate) || !candidate.exists) return;
        if (candidate.colour != selected.colour) return;
        tileToVisit.Enqueue(candidate);
    }

    void Index(IReadOnlyList<T> tilesOnBoard)
    {
        Array.Clear(cells);
        for (int i = 0; i < tilesOnBoard.Count; i++)
        {
            var t = tilesOnBoard[i];
            if (t is null) continue;
            int id = t.id;
            if ((uint)id < (uint)cells.Length && cells[id] is null) cells[id] = t;
        }
    }
}
