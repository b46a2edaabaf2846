/*
 * Turns a theme and a seed into a playable level by drawing candidates until one passes the checks
 * and is won by the scripted player. Generate drives the loop: Draw builds a draft, LevelChecks
 * screens it, ScriptedPlayer measures it, and WithBudget makes copies with the final shots and
 * stars. Within Draw, Shape and Anchor settle which cells are filled, then colours, special
 * bubbles and covers are laid on the grid, and Goals counts the result. One Random per attempt
 * passes through all the drawing, so adding, removing or reordering a draw changes the levels that
 * existing seeds give.
 */
using Playvault.Games.BubbleShooter;

namespace Playvault.Tools.LevelTools.BubbleShooter;

/// <summary>
/// Draws a level for a theme: the field's shape (everything hangs from the top row), clustered colours,
/// the theme's special bubbles and goals; then the scripted player plays it from several seeds with
/// shots to spare, and the shot budget and the star thresholds are set from what it needed and scored.
/// </summary>
public static class BubbleLevelGenerator
{
    /// <summary>The seeds a level is measured with; the verifier plays the same ones.</summary>
    public static int[] PlaySeeds(int number) => [number, number * 31 + 7, number * 97 + 13];

    /// <summary>Shots given while measuring: more than any level here needs.</summary>
    public const int MeasuringShots = 250;

    /// <summary>
    /// The shot and score figures come from the plays under the final budget, not from the earlier
    /// measuring plays. Attempts counts from 1.
    /// </summary>
    public sealed record Measured(LevelInfo Level, int Attempts, int MostShots, int MedianShots, int MedianScore);

    /// <summary>
    /// Draw shuffles this list with the attempt's generator, so reordering the entries changes the
    /// colours a seed gives.
    /// </summary>
    static readonly ColorBubbleType[] palette =
    [
        ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Green, ColorBubbleType.Yellow,
        ColorBubbleType.Purple, ColorBubbleType.Orange, ColorBubbleType.Pink, ColorBubbleType.White,
    ];

    public static Measured Generate(BubbleTheme theme, int seed)
    {
        for (int attempt = 0; ; attempt++)
        {
            // Mixes seed, theme and attempt so that a retry draws a different field while the same
            // three inputs repeat exactly. Overflow may wrap, and the mask clears the sign bit to
            // keep the seed non-negative. Seed 1, theme 1 gives 1007922 on the first attempt and
            // 1112651 on the second.
            var rng = new Random(unchecked(seed * 1_000_003 + theme.Number * 7919 + attempt * 104_729) & int.MaxValue);
            var draft = Draw(theme, rng);
            if (LevelChecks.Problems(draft, theme.Number).Count > 0) continue;
            var plays = PlaySeeds(theme.Number).Select(s => ScriptedPlayer.Play(draft, s, MeasuringShots)).ToList();
            if (plays.Any(p => !p.Won))
            {
                // Attempts 0 to 39 may be lost and redrawn; a loss at attempt 40, the 41st, gives
                // up with an exception.
                if (attempt < 40) continue;
                throw new InvalidOperationException($"level {theme.Number}: no winnable field in {attempt + 1} attempts");
            }
            int most = plays.Max(p => p.ShotsUsed);
            // People aim less exactly than the player: early levels leave them much more room, late ones less.
            double slack = 1.8 - 0.5 * Math.Min(1.0, (theme.Number - 1) / 39.0);
            // If the worst play took 21 shots, theme 1 (slack 1.8) gets 38 + 3 = 41, and themes
            // from 40 on (slack 1.3) get 28 + 3 = 31.
            int shots = (int)Math.Ceiling(most * slack) + 3;
            // The budget changes the launcher's last draws; make sure every measured play still wins with it.
            while (true)
            {
                var budgeted = WithBudget(draft, shots, 1, 2, 3);
                var check = PlaySeeds(theme.Number).Select(s => ScriptedPlayer.Play(budgeted, s)).ToList();
                if (check.All(p => p.Won))
                {
                    var scores = check.Select(p => p.Score).Order().ToList();
                    // With three seeds this is the middle score. A median of 1000 gives stars at
                    // 300, 500 and 900. A median of 10 gives 10, 20 and 30, because each star is
                    // held at least 10 above the one before.
                    int median = scores[scores.Count / 2];
                    // Stars from the player's median score: people aim less well, so the second star (the first one shown) comes early.
                    int star1 = Round10(median * 0.3), star2 = Math.Max(star1 + 10, Round10(median * 0.5)), star3 = Math.Max(star2 + 10, Round10(median * 0.9));
                    var level = WithBudget(draft, shots, star1, star2, star3);
                    var used = check.Select(p => p.ShotsUsed).Order().ToList();
                    return new Measured(level, attempt + 1, used[^1], used[used.Count / 2], median);
                }
                // Every seed is replayed after each increase, since a new budget can change the
                // outcome of a play that won before.
                shots += 2;
            }
        }
    }

    /// <summary>
    /// Rounds to the nearest ten and never goes below 10: 994 gives 990, and 3 gives 10.
    /// </summary>
    static int Round10(double v) => Math.Max(10, (int)Math.Round(v / 10.0) * 10);

    /// <summary>
    /// Rebuilds the level property by property. Anything more that Draw sets must be listed here
    /// too, or the returned level falls back to that property's default.
    /// </summary>
    static LevelInfo WithBudget(LevelInfo d, int shots, int s1, int s2, int s3) => new()
    {
        Number = d.Number, Rows = d.Rows, Columns = d.Columns, NumBubbles = shots,
        Star1Score = s1, Star2Score = s2, Star3Score = s3, BackgroundSprite = d.BackgroundSprite,
        Tiles = d.Tiles, AvailableColors = d.AvailableColors, Goals = d.Goals,
        IsSuperAimAvailable = d.IsSuperAimAvailable, IsRainbowBombAvailable = d.IsRainbowBombAvailable,
        IsHorizontalBombAvailable = d.IsHorizontalBombAvailable, IsCircleBombAvailable = d.IsCircleBombAvailable,
    };

    /// <summary>One draft of a theme's field and goals (shots and stars still to be set).</summary>
    public static LevelInfo Draw(BubbleTheme theme, Random rng)
    {
        int rows = theme.Rows, columns = theme.Columns;
        var colours = palette.OrderBy(_ => rng.Next()).Take(theme.Colours).ToList();
        var occupied = Shape(theme, rng);
        // Must come before colouring, so that clusters are formed only from bubbles that stay on
        // the field.
        Anchor(occupied, columns);

        // Colours in clusters of a few bubbles: a cell often joins a neighbouring group of its colour while
        // the group is small, and otherwise takes a colour none of its neighbours has.
        var grid = new TileInfo?[rows][];
        var colourOf = new ColorBubbleType?[rows][];
        // Union-find over cells numbered r * columns + c: group holds each cell's parent, and size
        // is valid only at a root. Odd rows are one cell shorter and leave their last number
        // unused.
        var group = new int[rows * columns];
        var size = new int[rows * columns];
        // Walks up to the root, pointing each visited cell at its grandparent so that later
        // lookups are shorter.
        int Find(int i) { while (group[i] != i) i = group[i] = group[group[i]]; return i; }
        for (int r = 0; r < rows; r++)
        {
            int width = Width(r, columns);
            grid[r] = new TileInfo?[width];
            colourOf[r] = new ColorBubbleType?[width];
            for (int c = 0; c < width; c++)
            {
                if (!occupied[r][c]) continue;
                int id = r * columns + c;
                group[id] = id;
                size[id] = 1;
                var near = new List<(ColorBubbleType colour, int root)>();
                foreach (var (dr, dc) in LevelUtils.NeighbourOffsets(r))
                {
                    int nr = r + dr, nc = c + dc;
                    // Looks only at the row above and the cell to the left, the neighbours already
                    // coloured; the others link up when their own turn comes. The bounds are
                    // tested before colourOf is indexed, because rows differ in width and later
                    // rows are not allocated yet.
                    if ((dr < 0 || (dr == 0 && dc < 0)) && nr >= 0 && nc >= 0 && nc < Width(nr, columns) && colourOf[nr][nc] is ColorBubbleType t)
                        near.Add((t, Find(nr * columns + nc)));
                }
                // Size of the cluster this cell would belong to in that colour. Distinct keeps a
                // group touched through two neighbours from counting twice: two neighbours in one
                // group of 3 give 4, while groups of 3 and 2 give 6. A result of 1 means no such
                // neighbour.
                int Merged(ColorBubbleType colour) => 1 + near.Where(x => x.colour == colour).Select(x => x.root).Distinct().Sum(root => size[root]);
                var joinable = colours.Where(k => Merged(k) is > 1 and var m && m <= theme.MaxCluster).ToList();
                var alone = colours.Where(k => Merged(k) == 1).ToList();
                ColorBubbleType colour;
                // The clustering chance is rolled only when a group can be joined within
                // MaxCluster. Failing that, a colour absent from the neighbours is taken. If there
                // is none, the colour making the smallest cluster wins, even where that exceeds
                // MaxCluster.
                if (joinable.Count > 0 && rng.NextDouble() < theme.Clustering) colour = joinable[rng.Next(joinable.Count)];
                else if (alone.Count > 0) colour = alone[rng.Next(alone.Count)];
                else colour = colours.OrderBy(Merged).First();
                colourOf[r][c] = colour;
                grid[r][c] = new BubbleTileInfo(colour);
                foreach (var (k, root) in near)
                {
                    if (k != colour) continue;
                    // Looks the root up again, because an earlier pass of this loop may have
                    // merged the stored one. Skipping equal roots keeps a group's size from being
                    // added to itself.
                    int a = Find(root), b = Find(id);
                    if (a == b) continue;
                    group[a] = b;
                    size[b] += size[a];
                }
            }
        }

        var cells = new List<(int r, int c)>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < grid[r].Length; c++)
                if (grid[r][c] != null) cells.Add((r, c));
        // This one shuffle decides both which cells become special and the order in which the rest
        // roll for covers.
        cells = cells.OrderBy(_ => rng.Next()).ToList();

        // Special bubbles go below the top row (so that leaves stay collectable and fish can drop).
        var below = new Queue<(int r, int c)>(cells.Where(x => x.r > 0));
        // Takes the next shuffled cells and stops quietly when none are left. On a small field the
        // kinds placed first therefore win, and fish, placed last, go short first.
        void Put(int count, Func<TileInfo> make)
        {
            for (int i = 0; i < count && below.Count > 0; i++)
            {
                var (r, c) = below.Dequeue();
                grid[r][c] = make();
                colourOf[r][c] = null;
            }
        }
        Put(theme.Stones, () => new BlockerTileInfo(BlockerBubbleType.Stone));
        Put(theme.Iron, () => new BlockerTileInfo(BlockerBubbleType.IronBubble));
        Put(theme.Voids, () => new BlockerTileInfo(BlockerBubbleType.VoidBubble));
        Put(theme.Sticky, () => new BlockerTileInfo(BlockerBubbleType.StickyBubble));
        Put(theme.Bombs, () => new BoosterTileInfo(BoosterBubbleType.Bomb));
        Put(theme.HorizontalBombs, () => new BoosterTileInfo(BoosterBubbleType.HorizontalBomb));
        Put(theme.ColorBombs, () => new BoosterTileInfo(BoosterBubbleType.ColorBomb));
        Put(theme.Fish, () => new CollectableTileInfo(CollectableBubbleType.Fish));

        // At most three slots are used. With five colours, indexes 0 to 4 map to slots 0, 1, 2, 0,
        // 1, so two colours can share a slot.
        int randomSlots = Math.Min(theme.Colours, 3);
        foreach (var (r, c) in cells)
        {
            if (grid[r][c] is not BubbleTileInfo b) continue;
            // One roll is tested against stacked ranges, so a bubble gets at most one change. With
            // shares 0.1, 0.2 and 0.1, a roll below 0.1 makes it random, below 0.3 iced, below 0.4
            // clouded, and anything higher leaves it plain.
            double roll = rng.NextDouble();
            if (roll < theme.RandomShare)
            {
                // Slots follow the drawn colour, so clusters stay clusters whatever the shuffle.
                int slot = colours.IndexOf(b.Type) % randomSlots;
                grid[r][c] = new RandomBubbleTileInfo((RandomBubbleType)slot);
            }
            else if (roll < theme.RandomShare + theme.Ice) grid[r][c] = b with { CoverType = CoverType.Ice };
            else if (roll < theme.RandomShare + theme.Ice + theme.Cloud) grid[r][c] = b with { CoverType = CoverType.Cloud };
        }

        // Goals reads the grid here, so this must follow every replacement of tiles above.
        var info = new LevelInfo
        {
            Number = theme.Number,
            Rows = rows,
            Columns = columns,
            NumBubbles = MeasuringShots,
            Star1Score = 1, Star2Score = 2, Star3Score = 3,
            BackgroundSprite = theme.Background,
            Tiles = grid.Select(row => new LevelRow { Tiles = row.ToList() }).ToList(),
            AvailableColors = colours,
            Goals = Goals(theme, grid, colours),
            IsSuperAimAvailable = theme.Boosters.Contains(PurchasableBoosterBubbleType.SuperAim),
            IsRainbowBombAvailable = theme.Boosters.Contains(PurchasableBoosterBubbleType.RainbowBubble),
            IsHorizontalBombAvailable = theme.Boosters.Contains(PurchasableBoosterBubbleType.HorizontalBomb),
            IsCircleBombAvailable = theme.Boosters.Contains(PurchasableBoosterBubbleType.CircleBomb),
        };
        return info;
    }

    /// <summary>
    /// Even rows are full and odd rows hold one less: 11 columns alternate 11 and 10. Every loop or
    /// bounds test over a row depends on this.
    /// </summary>
    static int Width(int row, int columns) => (row & 1) == 0 ? columns : columns - 1;

    static bool[][] Shape(BubbleTheme theme, Random rng)
    {
        int rows = theme.Rows, columns = theme.Columns;
        var occupied = new bool[rows][];
        // Drawn for every shape, including those that ignore it, so it is always the first draw of
        // the field.
        int curtainPhase = rng.Next(3);
        for (int r = 0; r < rows; r++)
        {
            int width = Width(r, columns);
            occupied[r] = new bool[width];
            for (int c = 0; c < width; c++)
            {
                // Odd rows sit half a cell to the right. With 11 columns they run from 0.05 to
                // 0.95, and even rows from 0 to 1.
                float x = (c + ((r & 1) == 1 ? 0.5f : 0f)) / (columns - 1);   // 0..1 across
                float depth = rows == 1 ? 0f : r / (float)(rows - 1);          // 0 top .. 1 bottom
                // Every case fills the whole top row, which Anchor starts from. Pyramid narrows
                // from a half-width of 0.55 to 0.15 at the bottom, Diamond is widest at depth
                // 0.45, and Curtains leaves every fourth column empty from the third row down.
                occupied[r][c] = theme.Shape switch
                {
                    FieldShape.Full => true,
                    FieldShape.Holes => r == 0 || rng.NextDouble() > 0.14,
                    FieldShape.Pyramid => MathF.Abs(x - 0.5f) <= 0.55f - 0.4f * depth,
                    FieldShape.Curtains => r < 2 || ((c + curtainPhase) % 4 != 3),
                    FieldShape.Zigzag => r < 2 || MathF.Abs(x - (0.5f + 0.35f * MathF.Sin(depth * 6f))) < 0.38f,
                    FieldShape.Diamond => MathF.Abs(x - 0.5f) <= 0.5f - 0.35f * MathF.Abs(depth - 0.45f) * 2f || r == 0,
                    _ => true,
                };
            }
        }
        return occupied;
    }

    /// <summary>Keeps only the cells that connect to the top row.</summary>
    static void Anchor(bool[][] occupied, int columns)
    {
        int rows = occupied.Length;
        // Cells are marked as they are pushed, so each enters the stack once.
        var reached = occupied.Select(r => new bool[r.Length]).ToArray();
        var stack = new Stack<(int r, int c)>();
        for (int c = 0; c < occupied[0].Length; c++)
            if (occupied[0][c]) { reached[0][c] = true; stack.Push((0, c)); }
        while (stack.Count > 0)
        {
            var (r, c) = stack.Pop();
            foreach (var (dr, dc) in LevelUtils.NeighbourOffsets(r))
            {
                int nr = r + dr, nc = c + dc;
                if (nr < 0 || nr >= rows || nc < 0 || nc >= Width(nr, columns) || !occupied[nr][nc] || reached[nr][nc]) continue;
                reached[nr][nc] = true;
                stack.Push((nr, nc));
            }
        }
        // Writes the result into the caller's array; filled cells that were not reached become
        // empty.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < occupied[r].Length; c++)
                occupied[r][c] = reached[r][c];
    }

    static List<LevelGoal> Goals(BubbleTheme theme, TileInfo?[][] grid, List<ColorBubbleType> colours)
    {
        var goals = new List<LevelGoal>();
        var counts = colours.ToDictionary(c => c, c => grid.Sum(row => row.Count(t => t is BubbleTileInfo b && b.Type == c)));
        // Equal counts are ordered by enum value, so the shuffled order of the colours does not
        // decide which becomes a goal.
        var byCount = colours.OrderByDescending(c => counts[c]).ThenBy(c => c).ToList();
        // Rises with the theme number up to 40: theme 20 asks for 0.675, so 20 bubbles of a colour
        // give a goal of 13, and from theme 40 on the share is 0.8.
        float share = 0.55f + 0.25f * Math.Min(1f, theme.Number / 40f);
        if (theme.Goals.HasFlag(GoalKinds.OneColour) || theme.Goals.HasFlag(GoalKinds.TwoColours))
        {
            // When both flags are set, two colours win.
            int n = theme.Goals.HasFlag(GoalKinds.TwoColours) ? 2 : 1;
            foreach (var c in byCount.Take(n))
                goals.Add(new CollectBubblesGoal { Type = c, Amount = Math.Max(3, (int)(counts[c] * share)) });
        }
        if (theme.Goals.HasFlag(GoalKinds.RandomColour))
        {
            // Picks the most common slot. The grid must hold at least one random bubble when this
            // flag is set, as First throws on an empty sequence.
            var randoms = grid.SelectMany(r => r).OfType<RandomBubbleTileInfo>().GroupBy(t => t.Type).OrderByDescending(g => g.Count()).First();
            goals.Add(new CollectRandomBubblesGoal { Type = randoms.Key, Amount = Math.Max(3, (int)(randoms.Count() * share)) });
        }
        if (theme.Goals.HasFlag(GoalKinds.Leaves))
        {
            // Based on the filled top-row cells: 11 of them at theme 20 give 11 * 0.55, cut down
            // to 6.
            int top = grid[0].Count(t => t != null);
            goals.Add(new CollectLeavesGoal { Amount = Math.Max(2, (int)(top * (0.4f + 0.3f * Math.Min(1f, theme.Number / 40f)))) });
        }
        if (theme.Goals.HasFlag(GoalKinds.Collectables))
        {
            // Counts the fish actually placed, which may be fewer than the theme asked for. From
            // five up one may be missed: 5 fish ask for 4, and 4 also ask for 4.
            int fish = grid.Sum(row => row.Count(t => t is CollectableTileInfo));
            goals.Add(new CollectCollectablesGoal { Type = CollectableBubbleType.Fish, Amount = Math.Max(1, fish - (fish >= 5 ? 1 : 0)) });
        }
        return goals;
    }
}
