namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The authored content of the block puzzle, made by code: the shape templates (every shape of one to five
/// cells, distinct under turning, since dealt shapes are turned anyway), the two sets drawn from them, the
/// faces the shapes wear (dealt from a stated seed), and each mode's settings. The level tool writes it as
/// the "GamePlaySettings" resource; the game falls back to it when that resource is damaged.
/// </summary>
public static class BlockPuzzleContent
{
    public const int DefaultSeed = 1010;

    /// <summary>The settings as shipped, from the given seed.</summary>
    public static GamePlaySettings DefaultSettings(int seed = DefaultSeed)
    {
        var shapes = Polyominoes(5);
        var random = new Random(seed);
        var faces = BlockFaces.ShapeTags.Select(t => t.tag).ToList();
        var templates = new List<ShapeTemplateInfo>();
        var standard = new List<BlockShapeInfo>();
        var advanced = new List<BlockShapeInfo>();
        int faceIndex = 0;
        // Faces are dealt round the palette in a seeded order, so neighbouring shapes differ in colour.
        var order = faces.OrderBy(_ => random.Next()).ToList();
        foreach (var (size, index, rows) in shapes)
        {
            string name = $"Shape{size}-{index}";
            templates.Add(new ShapeTemplateInfo { name = name, cells = rows });
            bool classic = size <= 4 || IsStraight(rows) || IsBigCorner(rows);
            var info = new BlockShapeInfo
            {
                blockShape = name,
                blockSpriteTag = order[faceIndex++ % order.Count],
                spawnProbability = classic ? ClassicWeight(size) : 1,
            };
            (classic ? standard : advanced).Add(info);
        }
        return new GamePlaySettings
        {
            blockShapeTemplates = templates.ToArray(),
            standardBlockShapesInfo = standard.ToArray(),
            advancedBlockShapesInfo = advanced.ToArray(),
            tutorialModeSettings = Mode(BoardSize.BoardSize_8X8, 110, 8).With(m => m.saveProgress = false),
            classicModeSettings = Mode(BoardSize.BoardSize_8X8, 110, 8),
            timeModeSettings = Mode(BoardSize.BoardSize_8X8, 110, 8),
            blastModeSettings = Mode(BoardSize.BoardSize_8X8, 110, 8),
            advancedModeSettings = Mode(BoardSize.BoardSize_10X10, 88, 6).With(m =>
            {
                m.advancedShapeAllowed = true;
                m.allowRotation = true;
                m.alwaysKeepFilled = true;
                m.shapeInactiveSize = 0.55f;
            }),
        };
    }

    static int ClassicWeight(int size) => size switch { 1 => 2, 2 => 3, 3 => 3, 4 => 1, _ => 2 };

    static GameModeSettings Mode(BoardSize size, float block, float space) => new()
    {
        boardSize = size,
        blockSize = block,
        blockSpace = space,
        shapeInactiveSize = 0.5f,
        shapeDragPositionOffset = 190f,
    };

    static GameModeSettings With(this GameModeSettings m, Action<GameModeSettings> change)
    {
        change(m);
        return m;
    }

    static bool IsStraight(string[] rows) => rows.Length == 1 && rows[0].All(c => c == 'X');

    /// <summary>The big corner: a 3 × 3 grid of five cells along one full edge row and one full edge column.</summary>
    static bool IsBigCorner(string[] rows)
        => rows.Length == 3 && rows[0].Length == 3 && string.Concat(rows).Count(c => c == 'X') == 5
           && (rows[0] == "XXX" || rows[2] == "XXX")
           && (rows.All(r => r[0] == 'X') || rows.All(r => r[2] == 'X'));

    /// <summary>
    /// Every shape of 1 to <paramref name="maxCells"/> edge-joined cells, counted once for all its turns
    /// (mirror images are different shapes), each in its widest-first turn, in a fixed order.
    /// </summary>
    public static List<(int size, int index, string[] rows)> Polyominoes(int maxCells)
    {
        var result = new List<(int, int, string[])>();
        var current = new List<HashSet<(int r, int c)>> { new() { (0, 0) } };
        for (int size = 1; size <= maxCells; size++)
        {
            if (size > 1)
            {
                var seen = new HashSet<string>();
                var next = new List<HashSet<(int r, int c)>>();
                foreach (var shape in current)
                    foreach (var (r, c) in shape)
                        foreach (var (dr, dc) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                        {
                            var cell = (r + dr, c + dc);
                            if (shape.Contains(cell)) continue;
                            var grown = new HashSet<(int r, int c)>(shape) { cell };
                            if (seen.Add(Canonical(grown))) next.Add(grown);
                        }
                current = next;
            }
            var rows = current.Select(s => Rows(Best(s))).OrderBy(r => r.Length).ThenBy(r => string.Join("/", r), StringComparer.Ordinal).ToList();
            for (int i = 0; i < rows.Count; i++) result.Add((size, i + 1, rows[i]));
        }
        return result;
    }

    static IEnumerable<HashSet<(int r, int c)>> Turns(HashSet<(int r, int c)> s)
    {
        var t = s;
        for (int q = 0; q < 4; q++)
        {
            yield return Normalise(t);
            t = t.Select(p => (p.c, -p.r)).ToHashSet();
        }
    }

    static HashSet<(int r, int c)> Normalise(HashSet<(int r, int c)> s)
    {
        int r0 = s.Min(p => p.r), c0 = s.Min(p => p.c);
        return s.Select(p => (p.r - r0, p.c - c0)).ToHashSet();
    }

    static string Key(HashSet<(int r, int c)> s) => string.Join("/", Rows(s));

    static string Canonical(HashSet<(int r, int c)> s) => Turns(s).Select(Key).Min(StringComparer.Ordinal)!;

    /// <summary>The turn that lies widest (fewest rows), then the one whose rows read first.</summary>
    static HashSet<(int r, int c)> Best(HashSet<(int r, int c)> s)
        => Turns(s).OrderBy(t => t.Max(p => p.r)).ThenBy(Key, StringComparer.Ordinal).First();

    static string[] Rows(HashSet<(int r, int c)> s)
    {
        int rows = s.Max(p => p.r) + 1, cols = s.Max(p => p.c) + 1;
        return Enumerable.Range(0, rows)
            .Select(r => new string(Enumerable.Range(0, cols).Select(c => s.Contains((r, c)) ? 'X' : '.').ToArray()))
            .ToArray();
    }
}
