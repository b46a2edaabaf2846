using System.Numerics;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The rules of one attempt at a level, without any screen: the field built from the asset, the launcher,
/// the landing of a shot, what bursts and falls after it (in time order, so that the screen can play it
/// back), the goals, the end of the shots, continues and the bonus shots of a win.
/// </summary>
public sealed class GameLogic
{
    public LevelInfo Info { get; }
    public GameConfiguration Config { get; }
    public FieldGeometry Geometry { get; }
    public ScreenLayoutInfo Layout => Geometry.Layout;
    public Level Level { get; private set; } = null!;
    public GameState State { get; } = new();
    public GameEvents Events { get; } = new();
    public LauncherBubbles Launcher { get; } = new();

    /// <summary>The shuffled colour list random tiles take their colours from.</summary>
    public IReadOnlyList<ColorBubbleType> RandomColors { get; }

    /// <summary>The leaves over the top row's cells, by column; a leaf goes with the first top-row bubble of its column to leave.</summary>
    public bool[] Leaves { get; private set; } = [];

    /// <summary>The colours the launcher draws from: those on the field (the level's colours once none is left).</summary>
    public IReadOnlyList<ColorBubbleType> ShootingColors => shootingColors;

    public bool GameStarted { get; private set; }
    public bool GameWon { get; private set; }
    public bool GameLost { get; private set; }
    public bool IsChainingBoosters { get; private set; }
    public bool IsChainingVoids { get; private set; }

    /// <summary>True once the top row has reached its lowest height; the field scrolls no more this attempt.</summary>
    public bool ScrollStopped { get; private set; }

    /// <summary>A shot has been taken and has not settled yet.</summary>
    public bool ShotInProgress { get; private set; }

    readonly Random rng;
    readonly List<ColorBubbleType> shootingColors = [];
    int previousGround;

    // ---- the resolution of one shot ----
    readonly PriorityQueue<Action, (double time, long order)> queue = new();
    long order;
    double now;
    List<BubbleEffect> effects = [];
    HashSet<Bubble> currentSet = [];
    int activeLists;
    List<ColorBubble> pendingVoids = [];
    Bubble? lastShot;
    Bubble? lastLandedShot;

    public GameLogic(LevelInfo info, GameConfiguration config, IReadOnlyList<ColorBubbleType> randomColors, Random rng)
    {
        Info = info;
        Config = config;
        this.rng = rng;
        RandomColors = randomColors.Count > 0 ? randomColors.ToArray() : info.AvailableColors.ToArray();
        Geometry = new FieldGeometry(info.Rows, info.Columns);
        State.Listen(Events);
        Build();
    }

    /// <summary>The colour a random tile of the given slot takes.</summary>
    public ColorBubbleType RandomColor(RandomBubbleType type) => RandomColors[(int)type % RandomColors.Count];

    void Build()
    {
        Level = new Level(Info.Rows, Info.Columns);
        Layout.ScrolledHeight = 0f;
        ScrollStopped = false;
        for (int r = 0; r < Info.Tiles.Count && r < Info.Rows; r++)
        {
            var row = Info.Tiles[r].Tiles;
            for (int c = 0; c < row.Count && c < Level.Width(r); c++)
                if (row[c] is TileInfo tile) Level.Place(CreateBubble(tile), r, c);
        }
        Leaves = new bool[Level.Width(0)];
        for (int c = 0; c < Leaves.Length; c++) Leaves[c] = Level.GetTile(0, c) != null;
        foreach (var goal in Info.Goals.OfType<CollectRandomBubblesGoal>()) goal.ConcreteType = RandomColor(goal.Type);
        RecomputeShootingColors();
        previousGround = Level.GetGround();

        var l = Launcher;
        l.NumBubblesLeft = Info.NumBubbles;
        l.EnergyOrb = 0f;
        l.Stashed = null;
        l.SuperAimShots = 0;
        foreach (var booster in Enum.GetValues<PurchasableBoosterBubbleType>())
            l.Boosters[(int)booster] = Info.Allows(booster) ? Math.Max(0, Config.BoosterAmount(booster)) : 0;
        l.Current = l.NumBubblesLeft >= 1 ? CreateRandomColorBubble() : null;
        l.Next = l.NumBubblesLeft >= 2 ? CreateRandomColorBubble() : null;
        lastShot = lastLandedShot = null;
    }

    /// <summary>Creates the bubble an asset tile describes.</summary>
    public Bubble CreateBubble(TileInfo tile)
    {
        Bubble bubble = tile switch
        {
            BubbleTileInfo t => new ColorBubble(t.Type, t.CoverType),
            RandomBubbleTileInfo t => new ColorBubble(RandomColor(t.Type), t.CoverType),
            BlockerTileInfo t => new BlockerBubble(t.BubbleType),
            BoosterTileInfo t => BoosterBubble.Create(t.BubbleType),
            CollectableTileInfo t => new CollectableBubble(t.Type),
            _ => throw new ArgumentException($"Unknown tile {tile}."),
        };
        if (bubble is ColorBombBubble bomb) bomb.IsRowVisible = Geometry.IsRowVisible;
        return bubble;
    }

    public ColorBubble CreateRandomColorBubble() => new(shootingColors[rng.Next(shootingColors.Count)]);

    void RecomputeShootingColors()
    {
        shootingColors.Clear();
        foreach (var b in Level.All())
            if (b is ColorBubble c && !c.IsBeingDestroyed && !shootingColors.Contains(c.Type)) shootingColors.Add(c.Type);
        if (shootingColors.Count == 0) shootingColors.AddRange(Info.AvailableColors.Distinct());
        if (shootingColors.Count == 0) shootingColors.Add(ColorBubbleType.Red);
        shootingColors.Sort();
    }

    // ---- lifecycle ----

    public void StartGame() => GameStarted = true;

    public void EndGame() => GameStarted = false;

    /// <summary>Puts the attempt back to its start: a fresh field, score and launcher.</summary>
    public void RestartGame()
    {
        State.Reset();
        GameWon = GameLost = IsChainingBoosters = IsChainingVoids = ShotInProgress = false;
        Build();
        StartGame();
    }

    /// <summary>Reopens a lost attempt with the extra shots of a continue.</summary>
    public bool ContinueGame()
    {
        if (!GameLost) return false;
        GameLost = false;
        var l = Launcher;
        l.NumBubblesLeft = Math.Max(1, Config.NumExtraBubbles);
        l.Stashed = null;
        l.Current = CreateRandomColorBubble();
        l.Next = l.NumBubblesLeft >= 2 ? CreateRandomColorBubble() : null;
        StartGame();
        return true;
    }

    // ---- launcher ----

    /// <summary>True while a shot may be fired.</summary>
    public bool CanShoot => GameStarted && !GameWon && !GameLost && !ShotInProgress && Launcher.Current != null && Launcher.NumBubblesLeft >= 1;

    /// <summary>True when a direction lies strictly within the launcher's range.</summary>
    public bool IsAimAllowed(Vector2 direction)
    {
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || direction.LengthSquared() < 1e-8f) return false;
        float angle = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        return angle > Config.MaxAngle && angle < 180f - Config.MaxAngle;
    }

    /// <summary>Exchanges the launcher's bubble with the next one.</summary>
    public bool SwapBubbles()
    {
        var l = Launcher;
        if (ShotInProgress || l.HoldsExtra || l.Current == null || l.Next == null || GameWon || GameLost) return false;
        (l.Current, l.Next) = (l.Next, l.Current);
        return true;
    }

    /// <summary>Empties a full energy orb and puts the energy bubble in the launcher.</summary>
    public bool UseEnergyOrb()
    {
        var l = Launcher;
        if (!l.IsEnergyFull || l.HoldsExtra || !CanShoot) return false;
        l.EnergyOrb = 0f;
        l.Stashed = l.Current;
        l.Current = new SpecialBubble();
        return true;
    }

    /// <summary>Uses one booster of the attempt: super aim lengthens the guide for the next shot, the others take the launcher.</summary>
    public bool UseBooster(PurchasableBoosterBubbleType type)
    {
        var l = Launcher;
        if (!Info.Allows(type) || l.Boosters[(int)type] <= 0 || !CanShoot) return false;
        if (type == PurchasableBoosterBubbleType.SuperAim)
        {
            if (l.SuperAimShots > 0) return false;
            l.SuperAimShots = 1;
        }
        else
        {
            if (l.HoldsExtra) return false;
            l.Stashed = l.Current;
            l.Current = PurchasableBoosterBubble.Create(type);
        }
        l.Boosters[(int)type]--;
        return true;
    }

    /// <summary>Adds a bought booster to the attempt's stock.</summary>
    public void AddBooster(PurchasableBoosterBubbleType type, int amount = 1) => Launcher.Boosters[(int)type] += amount;

    /// <summary>
    /// Fires the launcher's bubble: it leaves the launcher, a shot is counted (the energy bubble costs none)
    /// and the next bubble takes its place. Null when no shot may be fired or the aim is outside the range.
    /// </summary>
    public Bubble? BeginShot(Vector2 direction)
    {
        if (!CanShoot || !IsAimAllowed(direction)) return null;
        var l = Launcher;
        var shot = l.Current!;
        ShotInProgress = true;
        if (l.SuperAimShots > 0) l.SuperAimShots--;
        if (shot is SpecialBubble)
        {
            l.Current = l.Stashed;
            l.Stashed = null;
            return shot;
        }
        l.NumBubblesLeft--;
        if (shot is PurchasableBoosterBubble)
        {
            l.Current = l.NumBubblesLeft >= 1 ? l.Stashed : null;
            l.Stashed = null;
            if (l.NumBubblesLeft < 2) l.Next = null;
            return shot;
        }
        if (l.NumBubblesLeft >= 1)
        {
            l.Current = l.Next ?? CreateRandomColorBubble();
            l.Next = l.NumBubblesLeft >= 2 ? CreateRandomColorBubble() : null;
        }
        else
        {
            l.Current = null;
            l.Next = null;
        }
        return shot;
    }

    /// <summary>Starts the flight of a fired bubble from the launcher.</summary>
    public ShotFlight Fly(Bubble shot, Vector2 direction) => new(Level, Geometry, Geometry.Launcher, direction, shot.Speed);

    /// <summary>Fires, flies and lands a shot at once (the scripted player and the tests); null when no shot may be fired.</summary>
    public ShotResult? Shoot(Vector2 direction)
    {
        var shot = BeginShot(direction);
        if (shot == null) return null;
        var flight = Fly(shot, direction).Run();
        return flight.Lost ? AbandonShot(shot) : Land(shot, flight.Position, flight.Touched);
    }

    /// <summary>A shot that never landed (lost in flight, or gone with its view): the turn ends without it.</summary>
    public ShotResult AbandonShot(Bubble shot)
    {
        ShotInProgress = false;
        CheckGoals();
        return new ShotResult { Shot = shot, Row = -1, Column = -1, Lost = true };
    }

    // ---- landing ----

    /// <summary>
    /// Lands a shot that touched <paramref name="touched"/> (or, when null, the top of the field) at
    /// <paramref name="position"/>, and resolves everything that follows.
    /// </summary>
    public ShotResult Land(Bubble shot, Vector2 position, Bubble? touched)
        => touched == null ? HandleTopRowMatches(shot, position) : HandleMatches(shot, position, touched);

    /// <summary>A shot that reached the top of the field: it takes the nearest free cell at the top row's nearest cell.</summary>
    public ShotResult HandleTopRowMatches(Bubble shot, Vector2 position)
        => HandleMatches(shot, position, null, 0, Geometry.ColumnAt(Level, 0, position.X));

    /// <summary>A shot that touched a resting bubble: it takes the free cell next to it nearest to the shot.</summary>
    public ShotResult HandleMatches(Bubble shot, Vector2 position, Bubble touched)
        => HandleMatches(shot, position, touched, touched.Row, touched.Column);

    ShotResult HandleMatches(Bubble shot, Vector2 position, Bubble? touched, int row, int column)
    {
        BeginResolution();
        var (cell, away) = ChooseCell(position, row, column);
        Level.Place(shot, cell.Row, cell.Column);
        shot.CollidingWithAnotherBubble = touched != null;
        lastShot = shot;
        if (touched != null) lastLandedShot = shot;
        Emit(BubbleEffectKind.Landed, shot);
        At(GameplayConstants.SnapDuration, () => RunPostShootingLogic(shot, touched));
        Resolve();
        var result = new ShotResult { Shot = shot, Row = cell.Row, Column = cell.Column, LandedAway = away, Effects = effects };
        ShotInProgress = false;
        CheckGoals();
        result.ScrollDelta = PerformScroll();
        return result;
    }

    /// <summary>
    /// Where a shot fired along <paramref name="direction"/> would land, without firing it: the cell, or
    /// null when the aim is outside the range or the shot would be lost.
    /// </summary>
    public (int Row, int Column)? PredictLanding(Vector2 direction, float speed = Bubble.ShotSpeed)
    {
        if (!IsAimAllowed(direction)) return null;
        var flight = new ShotFlight(Level, Geometry, Geometry.Launcher, direction, speed).Run();
        if (flight.Lost) return null;
        int row = flight.Touched?.Row ?? 0;
        int column = flight.Touched?.Column ?? Geometry.ColumnAt(Level, 0, flight.Position.X);
        var (cell, _) = ChooseCell(flight.Position, row, column);
        return (cell.Row, cell.Column);
    }

    /// <summary>
    /// The cell a shot takes: the free cell next to the touched one nearest to the shot. When none is free,
    /// the nearest free cell within one row of the touched one (and failing that, of the whole field),
    /// so that a shot is never lost.
    /// </summary>
    (LevelUtils.EmptyTileInfo cell, bool away) ChooseCell(Vector2 position, int row, int column)
    {
        LevelUtils.EmptyTileInfo? best = null;
        float bestDistance = float.MaxValue;
        foreach (var e in LevelUtils.GetEmptyNeighbours(Level, row, column, Layout))
        {
            if (e.Row < 0) continue;
            float d = Vector2.DistanceSquared(position, e.Position);
            if (d < bestDistance) { best = e; bestDistance = d; }
        }
        if (best is { } found) return (found, false);
        var near = NearestFreeCell(position, Math.Max(0, row - 1), row + 1) ?? NearestFreeCell(position, 0, Level.Rows);
        return (near!.Value, true);
    }

    LevelUtils.EmptyTileInfo? NearestFreeCell(Vector2 position, int fromRow, int toRow)
    {
        LevelUtils.EmptyTileInfo? best = null;
        float bestDistance = float.MaxValue;
        for (int r = fromRow; r <= toRow; r++)
            for (int c = 0; c < Level.Width(r); c++)
            {
                if (Level.GetTile(r, c) != null) continue;
                var p = LevelUtils.CalculatePosition(Layout, r, c);
                float d = Vector2.DistanceSquared(position, p);
                if (d < bestDistance) { best = new LevelUtils.EmptyTileInfo(r, c, p); bestDistance = d; }
            }
        return best;
    }

    void RunPostShootingLogic(Bubble shot, Bubble? touched)
    {
        EmitSound(BubbleShooterSounds.Bubble);
        var neighbours = LevelUtils.GetNeighbours(Level, shot);

        // A shot beside a booster sets it off and goes with it.
        var boosters = neighbours.OfType<BoosterBubble>().Where(b => !b.IsBeingDestroyed).ToList();
        if (boosters.Count > 0)
        {
            var list = new List<Bubble>();
            IsChainingBoosters = true;
            // Each fires (its sound and flash) when the list reaches it.
            foreach (var booster in boosters)
            {
                AddDistinct(list, booster.Resolve(Level, lastLandedShot));
                AddDistinct(list, [booster]);
            }
            AddDistinct(list, OwnList(shot, touched));
            AddDistinct(list, [shot]);
            DestroyTiles(list);
            return;
        }

        foreach (var n in neighbours)
            if (n is ColorBubble { CoverType: CoverType.Cloud } cloud)
            {
                cloud.CoverType = CoverType.None;
                Emit(BubbleEffectKind.CoverRemoved, cloud, value: (int)CoverType.Cloud);
            }

        switch (shot)
        {
            case ColorBubble color:
                var matches = LevelUtils.GetMatches(Level, color);
                if (matches.Count >= GameplayConstants.NumBubblesNeededForMatch) DestroyTiles(matches);
                break;
            case SpecialBubble:
                DestroyTiles(OwnList(shot, touched));
                break;
            case PurchasableBoosterBubble booster:
                EmitSound(booster.Sound);
                Emit(BubbleEffectKind.BoosterFired, booster);
                var taken = OwnList(shot, touched);
                AddDistinct(taken, [shot]);
                DestroyTiles(taken);
                break;
        }
    }

    /// <summary>What the energy bubble or a purchasable booster takes where it landed.</summary>
    List<Bubble> OwnList(Bubble shot, Bubble? touched)
    {
        if (shot is SpecialBubble) return LevelUtils.GetNeighboursInRadius(Level, shot, 2);
        if (shot is PurchasableBoosterBubble booster)
        {
            // A booster that reached the top counts the last bubble of the top row as the one it hit.
            touched ??= LevelUtils.GetRow(Level, 0).LastOrDefault(b => !ReferenceEquals(b, shot));
            return booster.Resolve(Level, shot, touched);
        }
        return [];
    }

    static void AddDistinct(List<Bubble> list, IEnumerable<Bubble> more)
    {
        foreach (var b in more)
            if (!list.Contains(b)) list.Add(b);
    }

    // ---- bursting and falling ----

    /// <summary>
    /// Removes a list of bubbles: with <paramref name="fall"/> they drop at once; otherwise they burst one after
    /// another outwards from the last shot. The energy orb fills once per list.
    /// </summary>
    public void DestroyTiles(List<Bubble> tiles, bool fall = false, bool transformVoids = true)
    {
        if (tiles.Count == 0) return;
        FillEnergyOrb();
        currentSet = [.. tiles];
        if (fall)
        {
            foreach (var b in tiles) Drop(b);
            RecomputeShootingColors();
            CheckGoals();
            return;
        }
        var ordered = OrderByRing(tiles);
        activeLists++;
        double start = now;
        int slot = 0;
        foreach (var b in ordered)
        {
            if (!b.CanBeDestroyed) continue;
            double t = start + slot * GameplayConstants.BurstInterval;
            slot++;
            At(t - now, () =>
            {
                if (!b.IsBeingDestroyed && IsOnField(b) && b is ColorBubble { CoverType: not CoverType.Ice })
                    Emit(BubbleEffectKind.Exploded, b);
            });
            At(t + GameplayConstants.BurstToDestroyDelay - now, () => DestroyBubble(b, transformVoids));
        }
        double end = start + Math.Max(0, slot - 1) * GameplayConstants.BurstInterval + GameplayConstants.BurstToDestroyDelay;
        At(end - now, () =>
        {
            activeLists--;
            RecomputeShootingColors();
            if (activeLists == 0) Settle();
        });
    }

    /// <summary>
    /// The bubbles of a list by their steps from the last shot, nearest first. Bubbles are normally within
    /// the ring limit; any beyond it burst last rather than stay on the field.
    /// </summary>
    List<Bubble> OrderByRing(List<Bubble> tiles)
    {
        var origin = lastShot ?? tiles[0];
        var byRing = tiles.Select((b, i) => (b, i, ring: LevelUtils.HexDistance(origin.Row, origin.Column, b.Row, b.Column))).ToList();
        if (byRing.Any(x => x.ring > GameplayConstants.MaxBurstRing))
            Engine.Log.Warning("This should never happen. Aborting loop.");
        return byRing.OrderBy(x => x.ring).ThenBy(x => x.i).Select(x => x.b).ToList();
    }

    bool IsOnField(Bubble b) => ReferenceEquals(Level.GetTile(b.Row, b.Column), b);

    /// <summary>Removes one bubble from the field (once), with what it sets off: leaves, ice, stones, voids, boosters, the score.</summary>
    public void DestroyBubble(Bubble bubble, bool transformVoids = true)
    {
        if (bubble.IsBeingDestroyed || !bubble.CanBeDestroyed || !IsOnField(bubble)) return;
        bool iced = bubble is ColorBubble { CoverType: CoverType.Ice };
        if (bubble.Row == 0 && !iced && bubble.Column < Leaves.Length && Leaves[bubble.Column])
        {
            Leaves[bubble.Column] = false;
            Events.Raise(new LeavesCollectedEvent(1));
            Emit(BubbleEffectKind.LeafCollected, bubble, value: bubble.Column);
        }
        if (iced)
        {
            ((ColorBubble)bubble).CoverType = CoverType.None;
            Emit(BubbleEffectKind.CoverRemoved, bubble, value: (int)CoverType.Ice);
            return;
        }
        bubble.IsBeingDestroyed = true;

        if (bubble is ColorBubble color)
        {
            var neighbours = LevelUtils.GetNeighbours(Level, color);
            foreach (var n in neighbours)
                if (n is BlockerBubble { Type: BlockerBubbleType.Stone } && !currentSet.Contains(n)) DestroyBubble(n, transformVoids);
            if (color.CoverType == CoverType.Cloud)
            {
                color.CoverType = CoverType.None;
                Emit(BubbleEffectKind.CoverRemoved, color, value: (int)CoverType.Cloud);
            }
            if (transformVoids) TransformVoids(color, neighbours);
            Events.Raise(new BubblesCollectedEvent(color.Type, 1));
            EmitSound(BubbleShooterSounds.Explode);
        }
        else if (bubble is BoosterBubble booster)
        {
            IsChainingBoosters = true;
            EmitSound(booster.Sound);
            Emit(BubbleEffectKind.BoosterFired, booster);
            var set = currentSet;
            var more = booster.Resolve(Level, lastLandedShot).Where(b => !set.Contains(b) && !b.IsBeingDestroyed).ToList();
            DestroyTiles(more);
        }

        Level.Remove(bubble);
        if (bubble is CollectableBubble collectable) Events.Raise(new CollectablesCollectedEvent(collectable.Type, 1));
        State.Score += Config.DefaultBubbleScore;
        Emit(BubbleEffectKind.Destroyed, bubble, value: Config.DefaultBubbleScore);
    }

    void TransformVoids(ColorBubble color, List<Bubble> neighbours)
    {
        var made = new List<ColorBubble>();
        foreach (var n in neighbours)
        {
            if (n is not BlockerBubble { Type: BlockerBubbleType.VoidBubble } voidBubble || voidBubble.IsBeingDestroyed) continue;
            var fresh = new ColorBubble(color.Type);
            Level.Remove(voidBubble);
            voidBubble.IsBeingDestroyed = true;
            Level.Place(fresh, voidBubble.Row, voidBubble.Column);
            made.Add(fresh);
            Emit(BubbleEffectKind.VoidTransformed, voidBubble, fresh);
            EmitSound(BubbleShooterSounds.Void);
        }
        if (made.Any(b => LevelUtils.GetMatches(Level, b).Count(m => !m.IsBeingDestroyed) >= GameplayConstants.NumBubblesNeededForMatch))
        {
            pendingVoids.AddRange(made);
            IsChainingVoids = true;
        }
    }

    /// <summary>A bubble of a falling island leaves the field; a sticky one bursts instead. Both score.</summary>
    void Drop(Bubble bubble)
    {
        if (bubble.IsBeingDestroyed || !IsOnField(bubble)) return;
        bubble.IsBeingDestroyed = true;
        bool sticky = bubble is BlockerBubble { Type: BlockerBubbleType.StickyBubble };
        if (sticky) EmitSound(BubbleShooterSounds.Sticky);
        Level.Remove(bubble);
        if (bubble is ColorBubble color) Events.Raise(new BubblesCollectedEvent(color.Type, 1));
        if (bubble is CollectableBubble collectable) Events.Raise(new CollectablesCollectedEvent(collectable.Type, 1));
        State.Score += Config.DefaultBubbleScore;
        Emit(sticky ? BubbleEffectKind.StickyBurst : BubbleEffectKind.Fell, bubble, value: Config.DefaultBubbleScore);
    }

    /// <summary>Once every burst of a shot is over: floating islands drop, then a pending void chain runs.</summary>
    void Settle()
    {
        IsChainingBoosters = false;
        At(GameplayConstants.FloatingIslandsRemovalDelay, () => DestroyTiles(FallingBubbles(), fall: true));
        if (pendingVoids.Count > 0)
        {
            var made = pendingVoids;
            pendingVoids = [];
            At(GameplayConstants.VoidChainSpeed, () => RunVoidChain(made));
        }
    }

    /// <summary>The bubbles of the floating islands that fall: all but islands of two or more held by a sticky bubble.</summary>
    public List<Bubble> FallingBubbles()
    {
        var falling = new List<Bubble>();
        foreach (var island in LevelUtils.FindFloatingIslands(Level))
        {
            bool held = island.Count >= 2 && island.Any(b => b is BlockerBubble { Type: BlockerBubbleType.StickyBubble });
            if (!held) falling.AddRange(island);
        }
        return falling;
    }

    void RunVoidChain(List<ColorBubble> made)
    {
        var list = new List<Bubble>();
        foreach (var b in made)
        {
            if (b.IsBeingDestroyed || !IsOnField(b) || list.Contains(b)) continue;
            var group = LevelUtils.GetMatches(Level, b);
            if (group.Count >= GameplayConstants.NumBubblesNeededForMatch) AddDistinct(list, group);
        }
        if (list.Count > 0) DestroyTiles(list);
        At(GameplayConstants.VoidChainFinishDelay, () => IsChainingVoids = pendingVoids.Count > 0);
    }

    void FillEnergyOrb()
    {
        var l = Launcher;
        l.EnergyOrb = MathF.Min(1f, l.EnergyOrb + GameplayConstants.EnergyPerDestroyedList);
        Emit(BubbleEffectKind.EnergyFilled, energy: l.EnergyOrb);
    }

    // ---- the timeline ----

    void BeginResolution()
    {
        queue.Clear();
        now = 0;
        order = 0;
        effects = [];
        activeLists = 0;
        pendingVoids = [];
    }

    void At(double delay, Action action) => queue.Enqueue(action, (now + delay, order++));

    void Resolve()
    {
        while (queue.TryDequeue(out var action, out var key))
        {
            now = key.time;
            action();
        }
        IsChainingBoosters = IsChainingVoids = false;
    }

    void Emit(BubbleEffectKind kind, Bubble? bubble = null, Bubble? other = null, int value = 0, float energy = 0f)
        => effects.Add(new BubbleEffect(now, kind, bubble, other, value, null, energy, State.Score));

    void EmitSound(string sound) => effects.Add(new BubbleEffect(now, BubbleEffectKind.Sound, Sound: sound, ScoreAfter: State.Score));

    // ---- goals, scroll and the end ----

    /// <summary>All goals complete: the level is won. Otherwise, with no shot left, it is lost.</summary>
    public void CheckGoals()
    {
        if (GameWon || GameLost || ShotInProgress) return;
        if (Info.Goals.All(g => g.IsComplete(State)))
        {
            GameWon = true;
            EndGame();
        }
        else if (Launcher.NumBubblesLeft <= 1 && !Launcher.HasBubblesLeftToShoot)
        {
            GameLost = true;
            EndGame();
        }
    }

    /// <summary>
    /// Keeps the lowest row at its height: the field moves by the rows the ground moved since the last shot,
    /// except that the top row never comes below 70 % of the screen (from then on the field stays).
    /// Returns the world distance the field moved up.
    /// </summary>
    public float PerformScroll()
    {
        int ground = Level.GetGround();
        int rows = ground - previousGround;
        previousGround = ground;
        if (ScrollStopped || rows == 0) return 0f;
        float before = Layout.ScrolledHeight;
        float target = before + rows * Geometry.RowStep;
        float pivot = Geometry.WorldY(GameplayConstants.TopPivotHeight);
        float topRow = Layout.Top + Layout.TotalHeight + target;
        if (topRow < pivot)
        {
            target = pivot - Layout.Top - Layout.TotalHeight;
            ScrollStopped = true;
        }
        Layout.ScrolledHeight = target;
        return target - before;
    }

    /// <summary>
    /// One bonus of a won level's end sequence: the launcher's bubble goes for <see cref="GameConfiguration.DefaultBubbleScore"/>
    /// points and a shot is used. False when no shot is left.
    /// </summary>
    public bool RemoveBonusBubble()
    {
        var l = Launcher;
        if (!GameWon || l.NumBubblesLeft <= 0) return false;
        var bubble = l.Current ?? l.Stashed;
        if (bubble is ColorBubble color) Events.Raise(new BubblesCollectedEvent(color.Type, 1));
        State.Score += Config.DefaultBubbleScore;
        l.NumBubblesLeft--;
        l.Stashed = null;
        l.Current = l.NumBubblesLeft >= 1 ? (l.Next ?? CreateRandomColorBubble()) : null;
        l.Next = l.NumBubblesLeft >= 2 ? CreateRandomColorBubble() : null;
        return true;
    }

    /// <summary>True when a won level plays its end sequence of bonus shots (two or more shots left).</summary>
    public bool PlaysEndSequence => GameWon && Launcher.NumBubblesLeft >= 2;
}
