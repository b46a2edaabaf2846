namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The supply of shapes for one game. The pool holds each shape of the allowed sets as many times as its
/// spawn probability; whenever the upcoming queue runs empty, the whole pool is appended and shuffled
/// with a newly seeded generator, so every shape of the pool comes once before any repeats.
/// </summary>
public sealed class ShapeDeck
{
    /// <summary>One template in the pool with the face it wears and the set it came from.</summary>
    public sealed record Entry(string TemplateName, string SpriteTag, bool IsAdvanceShape);

    readonly List<Entry> pool = [];
    readonly List<Entry> queue = [];
    readonly Func<Random> newGenerator;

    /// <param name="newGenerator">Makes the generator of each shuffle (and of each dealt shape's turn).</param>
    public ShapeDeck(Func<Random> newGenerator) => this.newGenerator = newGenerator;

    public IReadOnlyList<Entry> Pool => pool;

    /// <summary>Builds the pool: the standard set if allowed, then the advanced set if allowed.</summary>
    public void BuildPool(GamePlaySettings settings, GameModeSettings mode)
    {
        pool.Clear();
        queue.Clear();
        if (mode.standardShapeAllowed) Add(settings.standardBlockShapesInfo, advance: false);
        if (mode.advancedShapeAllowed) Add(settings.advancedBlockShapesInfo, advance: true);
    }

    void Add(IEnumerable<BlockShapeInfo> infos, bool advance)
    {
        foreach (var info in infos)
            for (int i = 0; i < info.spawnProbability; i++)
                pool.Add(new Entry(info.blockShape, info.blockSpriteTag, advance));
    }

    /// <summary>Adds an entry directly (a pool of hand-picked shapes).</summary>
    public void AddToPool(Entry entry, int copies)
    {
        for (int i = 0; i < copies; i++) pool.Add(entry);
    }

    /// <summary>The next shape and its turn (90° × a uniform whole number from 0 to 3).</summary>
    public (Entry entry, float angle) Next()
    {
        if (pool.Count == 0) throw new InvalidOperationException("the shape pool is empty");
        if (queue.Count == 0)
        {
            queue.AddRange(pool);
            var random = newGenerator();
            for (int i = queue.Count - 1; i > 0; i--)
            {
                int j = random.Next(i + 1);
                (queue[i], queue[j]) = (queue[j], queue[i]);
            }
        }
        var next = queue[0];
        queue.RemoveAt(0);
        return (next, 90f * newGenerator().Next(4));
    }
}
