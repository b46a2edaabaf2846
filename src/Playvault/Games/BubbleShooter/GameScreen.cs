/*
 * Runs one attempt at a level, from loading to the win or lose pop-up. Open and Restart hand a
 * fresh GameLogic to Build, which resets the scene. For each shot, OnShotLanded lets the rules
 * settle the whole outcome at once, then PlayResult replays the returned effects over time through
 * Apply, and AfterTurn chooses between the win sequence, the out-of-bubbles offer and the next
 * shot. While effects play, the HUD reads goals from the separate tally in shown, since
 * Logic.State is already final. Input stays locked after a win or a loss until Build or a paid
 * continue unlocks it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Monetisation;
using Playvault.Services;
using Playvault.Ui;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The game screen: it builds a level from its asset, lets the player shoot, plays back what each shot
/// set off (bursts, covers, voids, boosters, falls, leaves, points), scrolls the field, and runs the end
/// of the level: the bonus shots and the win pop-up, or the out-of-bubbles offer and the lose pop-up.
/// </summary>
public class GameScreen : MonoBehaviour
{
    public GameConfiguration configuration = GameConfiguration.Default;
    public Camera cam = null!;
    public GameObject world = null!;
    public Transform field = null!;
    public SpriteRenderer ceiling = null!;
    /// <summary>
    /// Indexed by column of row 0, the same index as GameLogic.Leaves and the value of a
    /// LeafCollected effect.
    /// </summary>
    public SpriteRenderer[] leaves = [];
    public BubbleFactory factory = null!;
    public PlayerBubbles player = null!;
    public Shooter shooter = null!;
    public GameScroll scroll = null!;
    public GameHud hud = null!;
    public BubbleSoundPlayer sounds = null!;
    public CoinsSystem coins = null!;
    public LivesSystem lives = null!;
    public GameObject gameCanvas = null!;
    public LevelMap map = null!;
    public GoalsPopup goals = null!;
    public GameObject pausePopup = null!;
    public ResultPanel winPanel = null!;
    public Image[] winStars = [];
    public ResultPanel losePanel = null!;
    public ResultPanel outOfBubblesPanel = null!;
    public Transform launcherBase = null!;

    public GameLogic? Logic { get; private set; }
    public bool InputLocked { get; private set; }
    public BubbleSoundPlayer Sounds => sounds;

    /// <summary>The number of the level on screen.</summary>
    public int LevelNumber { get; private set; }

    /// <summary>True while the screen shows a level.</summary>
    public bool IsOpen => world.activeSelf && Logic != null;

    /// <summary>
    /// Gates the launcher buttons and the pause button. The banner is not counted, since it is no
    /// pop-up.
    /// </summary>
    public bool PopupOpen => pausePopup.activeSelf || winPanel.IsShowing || losePanel.IsShowing || outOfBubblesPanel.IsShowing || goals.IsOpen;

    /// <summary>Set once this attempt's life is gone (lost, or quit): quitting the app then takes no second one.</summary>
    bool lifeTaken;
    /// <summary>
    /// Set when WinSequence starts and cleared only by Build, so the sequence runs once per attempt
    /// and the pause pop-up cannot open during it.
    /// </summary>
    bool ending;
    /// <summary>
    /// Goal counts as far as the play-back has got. It lags behind Logic.State during a turn, and
    /// its Score is not used for display: each effect carries its own running score.
    /// </summary>
    readonly GameState shown = new();
    /// <summary>
    /// Shared by the colour lists, the rules and the speeds of falling bubbles, so a draw in one
    /// place shifts the sequence for the others. Awake replaces the fixed seed.
    /// </summary>
    System.Random rng = new(1);

    protected override void Awake()
    {
        rng = new System.Random(Rng.Range(0, int.MaxValue));
        world.SetActive(false);
        gameCanvas.SetActive(false);
    }

    /// <summary>
    /// Paired with OnDisable, so a disabled screen gets no coin updates; Build therefore also shows
    /// the balance itself.
    /// </summary>
    protected override void OnEnable() => coins.onCoinsUpdated += OnCoinsUpdated;

    protected override void OnDisable() => coins.onCoinsUpdated -= OnCoinsUpdated;

    void OnCoinsUpdated(int balance) => hud.ShowCoins(balance);

    // ---- opening and closing a level ----

    /// <summary>
    /// Opens the level stored under "last_selected_level" (level 1 when none is stored). A level that
    /// cannot be loaded leaves the player on the map with one logged error; nothing of it is built.
    /// </summary>
    public bool Open()
    {
        // Zero stands for "none stored", and it and negative numbers fall back to level 1.
        int number = PlayerPrefs.GetInt(LevelProgress.LastSelectedLevelKey, 0);
        if (number <= 0) number = 1;
        var info = LevelLoader.Load(number);
        if (info == null)
        {
            Toast.Current.Show("This level could not be loaded.");
            // Also covers a failure while another level is on screen: that level is torn down and
            // the map comes back.
            CloseToMap();
            return false;
        }
        LevelNumber = number;
        var colours = RandomColorList.LoadOrCreate(PlayerPrefs.Store, info.AvailableColors, rng);
        Build(new GameLogic(info, configuration, colours, rng));
        map.gameObject.SetActive(false);
        return true;
    }

    /// <summary>
    /// Shared by Open and Restart, so it must undo whatever an earlier attempt left behind: running
    /// coroutines, delayed calls, bubbles, flags and pop-ups.
    /// </summary>
    void Build(GameLogic logic)
    {
        // A play-back or a delayed pop-up from the earlier attempt would otherwise carry on
        // against the new Logic.
        StopAllCoroutines();
        CancelInvoke();
        factory.ReleaseAll();
        player.Clear();
        Logic = logic;
        lifeTaken = false;
        ending = false;
        InputLocked = false;
        HideAllPopups();

        var geometry = logic.Geometry;
        cam.orthographicSize = geometry.OrthographicSize;
        cam.transform.position = new Vector3(0, 0, -10);
        var (top, bottom) = Backdrop(logic.Info.BackgroundSprite);
        cam.backgroundGradient = (top, bottom);
        cam.backgroundColor = bottom;
        world.SetActive(true);
        gameCanvas.SetActive(true);

        // Puts the field back at the layout's scroll before anything is placed. Bubbles, ceiling
        // and leaves use local positions, so they follow the field.
        scroll.SetGameInfo(field, logic.Layout);
        PlaceLauncher(geometry);
        PlaceCeiling(logic);
        factory.PostLevelInitialize(logic.Level, logic.Layout);
        logic.StartGame();
        player.Initialize(logic);

        shown.Reset();
        hud.Setup(logic);
        hud.ShowGoals(shown);
        hud.ShowScore(0);
        hud.ShowEnergy(0f, animate: false);
        hud.ShowCoins(coins.Coins);
        // Comes after StartGame and player.Initialize because it reads the launcher's shots,
        // boosters and next bubble.
        RefreshLauncherHud();
        shooter.SetInputEnabled(true);
    }

    void PlaceLauncher(FieldGeometry geometry)
    {
        launcherBase.position = new Vector3(geometry.Launcher, 0);
        // The next bubble and the energy orb stand beside the launcher, where their buttons are on the canvas.
        player.launcherPoint.position = new Vector3(geometry.Launcher, 0);
        // WorldOfCanvas maps canvas x 0, 540 and 1080 to -HalfWidth, 0 and +HalfWidth, so the
        // bubble lines up with its button whatever the field's width.
        player.nextPoint.position = new Vector3(WorldOfCanvas(geometry, GameLayout.NextBubble), 0);
    }

    /// <summary>The world point under a point of the 1080 × 1920 canvas (from its bottom left).</summary>
    public static Vector2 WorldOfCanvas(FieldGeometry geometry, Vector2 canvas)
        => new((canvas.X / 1080f * 2f - 1f) * geometry.HalfWidth, geometry.WorldY(canvas.Y / 1920f));

    /// <summary>
    /// Sets every leaf image from scratch, because the images are reused between attempts and a
    /// collected leaf ends up moved, faded and inactive.
    /// </summary>
    void PlaceCeiling(GameLogic logic)
    {
        var layout = logic.Layout;
        var row0 = BubbleFactory.CellPosition(layout, 0, 0);
        ceiling.transform.localPosition = new Vector3(0, row0.Y + layout.TileHeight * 0.62f, 0);
        ceiling.size = new Vector2(logic.Geometry.HalfWidth * 2f + 0.4f, layout.TileHeight * 0.32f);
        for (int c = 0; c < leaves.Length; c++)
        {
            var leaf = leaves[c];
            // The collection animation runs two tweens, a move on the transform and a fade on the
            // renderer. Both are killed, or an old fade could finish later and hide a leaf of the
            // new level.
            Tweens.Kill(leaf.transform);
            Tweens.Kill(leaf);
            // There may be more leaf images than columns, so images past the end of Logic.Leaves
            // are switched off.
            bool has = c < logic.Leaves.Length && logic.Leaves[c];
            leaf.gameObject.SetActive(has);
            if (!has) continue;
            var p = BubbleFactory.CellPosition(layout, 0, c);
            leaf.transform.localPosition = new Vector3(p.X, p.Y + layout.TileHeight * 0.55f, 0);
            // Even columns tilt by +18 degrees and odd ones by -18.
            leaf.transform.localEulerAngles = new Vector3(0, 0, (c % 2 == 0 ? 1 : -1) * 18f);
            leaf.transform.localScale = new Vector3(0.42f, 0.42f, 1f);
            // Restores the opacity that a collected leaf's fade took away.
            leaf.color = Color.white;
        }
    }

    /// <summary>
    /// A background name not listed here gets the theme's own colours, the same ones CloseToMap
    /// sets for the map.
    /// </summary>
    static (Color top, Color bottom) Backdrop(string name) => name switch
    {
        "lagoon" => (Color.Hex("#1F4F7A"), Color.Hex("#102540")),
        "canyon" => (Color.Hex("#6A3A3A"), Color.Hex("#2B1620")),
        "reef" => (Color.Hex("#145C66"), Color.Hex("#0B2A38")),
        "dusk" => (Color.Hex("#4B2E6E"), Color.Hex("#1C1236")),
        "forge" => (Color.Hex("#4A3B33"), Color.Hex("#1C1716")),
        "snow" => (Color.Hex("#3D5A80"), Color.Hex("#1B2A44")),
        "night" => (Color.Hex("#1D2352"), Color.Hex("#0C0F26")),
        "aurora" => (Color.Hex("#1F5A58"), Color.Hex("#14193F")),
        _ => (Theme.BackgroundTop, Theme.BackgroundBottom),
    };

    /// <summary>Leaves the level for the map.</summary>
    public void CloseToMap()
    {
        // Stops play-back and delayed pop-ups before Logic goes null, since Apply and Nudge use
        // Logic without a null test.
        StopAllCoroutines();
        CancelInvoke();
        player.Clear();
        factory.ReleaseAll();
        HideAllPopups();
        Logic = null;
        world.SetActive(false);
        gameCanvas.SetActive(false);
        cam.backgroundGradient = (Theme.BackgroundTop, Theme.BackgroundBottom);
        map.gameObject.SetActive(true);
        map.Refresh();
    }

    /// <summary>
    /// Does not touch Time.timeScale. The pause buttons call ClosePause before they reach Build or
    /// CloseToMap, so time runs again by then. The goals pop-up is not closed here either.
    /// </summary>
    void HideAllPopups()
    {
        pausePopup.SetActive(false);
        winPanel.HideNow();
        losePanel.HideNow();
        outOfBubblesPanel.HideNow();
        hud.HideBanner();
    }

    /// <summary>Plays the same level again from its start (the stored colour list is kept).</summary>
    public void Restart()
    {
        // The level is loaded anew and gets a new GameLogic, so nothing the last attempt changed
        // in its rules state carries over.
        if (Logic == null) return;
        var info = LevelLoader.Load(LevelNumber);
        if (info == null) { CloseToMap(); return; }
        var colours = RandomColorList.LoadOrCreate(PlayerPrefs.Store, info.AvailableColors, rng);
        Build(new GameLogic(info, configuration, colours, rng));
    }

    public void LockInput()
    {
        InputLocked = true;
        shooter.SetInputEnabled(false);
    }

    /// <summary>
    /// Reached only when play goes on: from AfterTurn with the level neither won nor lost, and from
    /// a paid continue.
    /// </summary>
    void UnlockInput()
    {
        InputLocked = false;
        shooter.SetInputEnabled(true);
    }

    // ---- shots ----

    public void OnShotLanded(Bubble shot, ShotFlight flight)
    {
        if (Logic == null) return;
        // After this call the board, score and goals already hold the end of the turn. What
        // follows only shows it.
        var result = Logic.Land(shot, flight.Position, flight.Touched);
        if (result.LandedAway)
            Log.Info($"Bubble shooter: no free cell beside the touched bubble; the shot took ({result.Row}, {result.Column})");
        StartCoroutine(PlayResult(result));
    }

    /// <summary>A shot lost in flight (or whose bubble went): the turn ends without it.</summary>
    public void OnShotLost(Bubble shot)
    {
        if (Logic == null) return;
        // No effects are played for a lost shot, so its view is released here and the turn goes
        // straight to AfterTurn.
        factory.Release(shot);
        Logic.AbandonShot(shot);
        AfterTurn();
    }

    /// <summary>
    /// Effects must come in order of Time. With times 0, 0.1 and 0.1 the first plays at once and
    /// the other two together, in the first frame at which elapsed reaches 0.1.
    /// </summary>
    IEnumerator PlayResult(ShotResult result)
    {
        double elapsed = 0;
        foreach (var e in result.Effects)
        {
            while (elapsed < e.Time)
            {
                yield return null;
                elapsed += Time.deltaTime;
            }
            Apply(e, result);
        }
        // Brings the HUD from the running tally to the rules' final numbers, so any difference
        // from the play-back ends with the turn.
        if (Logic == null) yield break;
        hud.ShowGoals(Logic.State);
        hud.ShowScore(Logic.State.Score);
        hud.ShowEnergy(Logic.Launcher.EnergyOrb);
        // A scroll this small counts as none, which avoids a tween and a wait for no visible
        // movement.
        if (MathF.Abs(result.ScrollDelta) > 1e-5f)
        {
            bool done = false;
            // PerformScroll calls back when its tween completes. The field must be at rest before
            // the next shot is allowed.
            scroll.PerformScroll(() => done = true);
            while (!done && Logic != null) yield return null;
        }
        AfterTurn();
    }

    /// <summary>
    /// The single end of a turn, for landed and lost shots alike. The win is tested first, so it
    /// takes precedence over a loss. Neither of those two branches unlocks input.
    /// </summary>
    void AfterTurn()
    {
        if (Logic == null) return;
        RefreshLauncherHud();
        hud.ShowGoals(Logic.State);
        if (Logic.GameWon) { StartCoroutine(WinSequence()); return; }
        if (Logic.GameLost) { Invoke(OpenOutOfBubbles, GameplayConstants.OutOfBubblesPopupDelay); return; }
        UnlockInput();
    }

    /// <summary>
    /// A case guarded by "when view != null" is skipped if the bubble has no view. Effects that
    /// change goals or score have no such guard, so the counters stay right even with nothing to
    /// animate.
    /// </summary>
    void Apply(BubbleEffect e, ShotResult result)
    {
        var logic = Logic!;
        var view = e.Bubble != null ? factory.ViewOf(e.Bubble) : null;
        switch (e.Kind)
        {
            case BubbleEffectKind.Landed when view != null:
                // Keeps the world position while moving under the field, so the snap below starts
                // where the shot stopped and ends in the cell's local coordinates.
                view.transform.SetParent(field, true);
                view.SetSorting(10);
                var cell = BubbleFactory.CellPosition(logic.Layout, result.Row, result.Column);
                view.transform.TweenLocalMove(new Vector3(cell, 0), GameplayConstants.SnapDuration)
                    .OnComplete(() => view.transform.TweenPunchPosition(new Vector3(player.ShotDirection * 0.06f, 0), 0.18f, 6));
                Nudge(result.Row, result.Column, e.Bubble!);
                break;
            case BubbleEffectKind.Sound:
                sounds.Play(e.Sound!);
                break;
            case BubbleEffectKind.CoverRemoved when view != null:
                view.LoseCover();
                // For this effect Value holds the cover's type. Only ice throws splinters.
                if (e.Value == (int)CoverType.Ice) factory.Burst(view.transform.position, Color.Hex("#DFF6FF"), 8);
                break;
            case BubbleEffectKind.Exploded when view != null:
                // Only swells the bubble. Its view is released by the Destroyed or StickyBurst
                // effect.
                view.transform.TweenScale(1.25f, 0.1f);
                break;
            case BubbleEffectKind.Destroyed:
            case BubbleEffectKind.StickyBurst:
                // Counted before the view test, so a bubble without a view still ticks its goal.
                Count(e);
                if (view != null)
                {
                    // The burst and the score label read the view's position, so both come before
                    // its release.
                    factory.Burst(view.transform.position, BurstColour(e.Bubble!), e.Bubble is BoosterBubble ? 22 : 10);
                    factory.ShowScore(view.transform.position, e.Value);
                    factory.Release(view);
                }
                // The score right after this bubble, so the number climbs with the bursts instead
                // of jumping to the turn's total.
                hud.ShowScore(e.ScoreAfter);
                hud.ShowGoals(shown);
                break;
            case BubbleEffectKind.Fell:
                Count(e);
                if (view != null)
                {
                    // Taken off the field, so a scroll at the end of the turn does not drag the
                    // falling bubble along.
                    view.transform.SetParent(world.transform, true);
                    view.SetSorting(20);
                    // Sideways speed is 1.0 to 1.5 with a random sign. A draw of 0.5 gives 1.25,
                    // to the left or to the right.
                    float vx = (float)(GameplayConstants.FallingMinXForce + rng.NextDouble() * (GameplayConstants.FallingMaxXForce - GameplayConstants.FallingMinXForce)) * (rng.Next(2) == 0 ? -1 : 1);
                    float vy = (float)(GameplayConstants.FallingMinYForce + rng.NextDouble() * (GameplayConstants.FallingMaxYForce - GameplayConstants.FallingMinYForce));
                    // The view is handed to its FallingBubble and not released here, unlike a
                    // burst one.
                    view.GetComponent<FallingBubble>()!.Launch(new Vector2(vx, vy));
                    factory.ShowScore(view.transform.position, e.Value);
                }
                hud.ShowScore(e.ScoreAfter);
                hud.ShowGoals(shown);
                break;
            // Depends on the new bubble, not on the old view: a missing old view only skips the
            // release, and the new bubble is still shown.
            case BubbleEffectKind.VoidTransformed when e.Other != null:
                if (view != null) factory.Release(view);
                var made = factory.Show(e.Other, field, BubbleFactory.CellPosition(logic.Layout, e.Other.Row, e.Other.Column));
                made.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
                made.transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
                break;
            case BubbleEffectKind.LeafCollected:
                shown.CollectedLeaves++;
                // Value is the leaf's column. The goal above is counted even when there is no
                // active image for it.
                if (e.Value >= 0 && e.Value < leaves.Length && leaves[e.Value].gameObject.activeSelf)
                {
                    var leaf = leaves[e.Value];
                    leaf.transform.TweenLocalMove(leaf.transform.localPosition + new Vector3(0, 1.5f, 0), 0.5f).SetEase(Ease.OutQuad);
                    leaf.TweenFade(0f, 0.5f).OnComplete(() => leaf.gameObject.SetActive(false));
                }
                hud.ShowGoals(shown);
                break;
            case BubbleEffectKind.BoosterFired when view != null:
                factory.Burst(view.transform.position, Color.white, 24);
                view.transform.TweenPunchScale(new Vector3(0.4f, 0.4f, 0), 0.2f);
                break;
            case BubbleEffectKind.EnergyFilled:
                hud.ShowEnergy(e.Energy);
                break;
        }
    }

    /// <summary>What the HUD counts for a bubble that left, so its goal counters tick with the play-back.</summary>
    void Count(BubbleEffect e)
    {
        // Blockers and boosters fall through both tests: no goal array in GameState has a place
        // for them.
        if (e.Bubble is ColorBubble c) shown.ExplodedBubbles[(int)c.Type]++;
        if (e.Bubble is CollectableBubble f) shown.CollectedCollectables[(int)f.Type]++;
    }

    /// <summary>
    /// The sticky blocker must stay above the general BlockerBubble arm, which would otherwise
    /// match it first. Boosters end in the last arm.
    /// </summary>
    static Color BurstColour(Bubble b) => b switch
    {
        ColorBubble c => BubbleFaces.ColorOf(c.Type),
        BlockerBubble { Type: BlockerBubbleType.StickyBubble } => Color.Hex("#B7F25C"),
        BlockerBubble => Color.Hex("#A3A3B4"),
        CollectableBubble => Theme.Pieces[1],
        _ => Color.Hex("#FFD54A"),
    };

    /// <summary>The bubbles in the two rows above and below a landing get a short push away from it.</summary>
    void Nudge(int row, int column, Bubble shot)
    {
        var logic = Logic!;
        var centre = BubbleFactory.CellPosition(logic.Layout, row, column);
        // Clamped to the board: a landing in row 0 covers rows 0 to 2, one in row 5 covers rows 3
        // to 7 where they exist.
        for (int r = Math.Max(0, row - 2); r <= row + 2 && r < logic.Level.Rows; r++)
        {
            // 0.05 in the landing row and the rows next to it, 0.025 two rows away. Distance along
            // the row makes no difference, so the whole row moves.
            float strength = Math.Abs(r - row) <= 1 ? GameplayConstants.BubbleHitStrength : GameplayConstants.BubbleHitStrength / 2f;
            for (int c = 0; c < logic.Level.Width(r); c++)
            {
                var b = logic.Level.GetTile(r, c);
                // Skips empty cells, the shot itself, which has its own snap, and bubbles without
                // a view.
                if (b == null || ReferenceEquals(b, shot) || factory.ViewOf(b) is not BubbleView v) continue;
                var away = BubbleFactory.CellPosition(logic.Layout, r, c) - centre;
                // Normalising a zero vector gives NaN, which would spoil the position.
                if (away.LengthSquared() < 1e-6f) continue;
                // A bubble already in motion is left alone, so the push does not mix with its
                // other tween.
                if (Tweens.IsTweening(v.transform)) continue;
                v.transform.TweenPunchPosition(new Vector3(Vector2.Normalize(away) * strength, 0), 0.25f, 5);
            }
        }
    }

    public void ShowScore(int score) => hud.ShowScore(score);

    /// <summary>Shots, energy and boosters as the launcher stands now.</summary>
    public void RefreshLauncherHud()
    {
        if (Logic == null) return;
        hud.ShowShots(Logic.Launcher.NumBubblesLeft);
        hud.ShowBoosters(Logic.Launcher, configuration.BoosterCost);
        // Swapping needs a next bubble, and is not offered while an extra bubble sits in the
        // launcher.
        hud.swapButton.gameObject.SetActive(Logic.Launcher.Next != null && !Logic.Launcher.HoldsExtra);
    }

    // ---- the launcher's buttons ----

    bool MayUseLauncher => Logic != null && Logic.CanShoot && !InputLocked && !PopupOpen && !player.IsSwapping && !player.IsAdvancing && !player.IsShooting;

    public void OnSwapClick()
    {
        BubbleSoundPlayer.Click();
        if (MayUseLauncher) player.SwapBubbles();
    }

    public void OnEnergyClick()
    {
        BubbleSoundPlayer.Click();
        if (!MayUseLauncher || Logic == null) return;
        if (!Logic.Launcher.IsEnergyFull) { Toast.Current.Show("Burst more bubbles to fill the energy orb."); return; }
        // The orb is redrawn only if the energy bubble was really made.
        if (player.CreateEnergyBubble()) hud.ShowEnergy(Logic.Launcher.EnergyOrb);
        RefreshLauncherHud();
    }

    /// <summary>A booster button: uses one of the attempt's boosters, or buys one when none is left.</summary>
    public void OnBoosterClick(int index)
    {
        BubbleSoundPlayer.Click();
        if (!MayUseLauncher || Logic == null) return;
        // The button's index doubles as the enum value and as the position in Launcher.Boosters,
        // so the buttons must keep the enum's order.
        var type = (PurchasableBoosterBubbleType)index;
        if (!Logic.Info.Allows(type)) return;
        // Super aim is an aid for a number of shots, so it is tested by its own count besides
        // HoldsExtra. This check precedes the payment, so a refused click costs nothing.
        if (Logic.Launcher.HoldsExtra || (type == PurchasableBoosterBubbleType.SuperAim && Logic.Launcher.SuperAimShots > 0))
        {
            Toast.Current.Show("Shoot the booster in the launcher first.");
            return;
        }
        // A bought booster first joins the stock, and is then used by the same call as one the
        // player already had.
        if (Logic.Launcher.Boosters[index] <= 0)
        {
            if (!coins.SpendCoins(configuration.BoosterCost))
            {
                Toast.Current.Show("Not enough coins.");
                return;
            }
            Logic.AddBooster(type);
        }
        // Taken before UseBooster can change the current bubble, because ShowBoosterInLauncher
        // needs the one that was there.
        var before = Logic.Launcher.Current;
        if (!Logic.UseBooster(type)) return;
        if (type == PurchasableBoosterBubbleType.SuperAim) shooter.ApplySuperAim();
        else player.ShowBoosterInLauncher(before);
        sounds.Play(BubbleShooterSounds.Energy);
        RefreshLauncherHud();
    }

    // ---- the end of a level ----

    IEnumerator WinSequence()
    {
        if (ending || Logic == null) yield break;
        ending = true;
        LockInput();
        var logic = Logic;
        // Stored before the bonus shots, so the win counts even if the level is left during them.
        // Score and stars follow in OpenWinPopup.
        LevelProgress.RecordWin(PlayerPrefs.Store, logic.Info.Number);
        if (logic.PlaysEndSequence)
        {
            hud.ShowBanner("Level complete!");
            sounds.Play(BubbleShooterSounds.Win);
            // Waits until the whole bonus sequence is over, so the pop-up reads the score after
            // it.
            yield return player.PlayEndOfGameSequence();
            hud.HideBanner();
            RefreshLauncherHud();
        }
        else yield return new WaitForSeconds(GameplayConstants.WinPopupDelay);
        OpenWinPopup();
    }

    void OpenWinPopup()
    {
        if (Logic == null) return;
        var info = Logic.Info;
        int score = Logic.State.Score;
        // Stores the score and returns the stars it earned. The best score is read only
        // afterwards.
        int stars = LevelProgress.RecordResult(PlayerPrefs.Store, info, score);
        for (int i = 0; i < winStars.Length; i++)
        {
            winStars[i].color = i < stars ? Color.Hex("#FFC93C") : Color.Hex("#D5D8EC");
            winStars[i].transform.localScale = Vector3.One;
            // Earned stars pop one after another, at 0.25, 0.40 and 0.55 seconds for the first
            // three.
            if (i < stars) winStars[i].transform.TweenPunchScale(new Vector3(0.35f, 0.35f, 0), 0.4f).SetDelay(0.25f + 0.15f * i);
        }
        int best = LevelProgress.BestScore(PlayerPrefs.Store, info.Number);
        winPanel.Show(outcomeText: $"Score {score.ToString(CultureInfo.InvariantCulture)}\nBest {best.ToString(CultureInfo.InvariantCulture)}");
        // Hidden on the last level, the same limit OnNextClick applies before opening the next
        // goals.
        winPanel.Buttons[2].gameObject.SetActive(info.Number < LevelLoader.Count());
        // With an end sequence the sound has already played along with the banner.
        if (!Logic.PlaysEndSequence) sounds.Play(BubbleShooterSounds.Win);
        AdManager.instance.ShowInterstitialAds(3);
    }

    void OpenOutOfBubbles()
    {
        // Runs after a delay, so the state is checked again rather than assumed.
        if (Logic == null || !Logic.GameLost || outOfBubblesPanel.IsShowing) return;
        outOfBubblesPanel.Show(outcomeText: string.Format(CultureInfo.InvariantCulture, "增加 {0} 气泡继续?", configuration.NumExtraBubbles)
            + "\n" + configuration.ExtraBubblesCost.ToString(CultureInfo.InvariantCulture) + " coins (you have " + coins.Coins.ToString(CultureInfo.InvariantCulture) + ")");
        AdManager.instance.ShowInterstitialAds(3);
    }

    /// <summary>Continue: pays the coins and gives the extra shots.</summary>
    public void OnContinueClick()
    {
        BubbleSoundPlayer.Click();
        // The IsClosing test makes a second click during the closing animation do nothing, so the
        // coins are paid once.
        if (Logic == null || !Logic.GameLost || outOfBubblesPanel.motion.IsClosing) return;
        if (!coins.SpendCoins(configuration.ExtraBubblesCost))
        {
            Toast.Current.Show("Not enough coins: watch a video for more.");
            return;
        }
        Logic.ContinueGame();
        outOfBubblesPanel.Hide();
        // The launcher's bubbles are set up again from the shots ContinueGame has just added, so
        // the order of these calls matters.
        player.Initialize(Logic);
        RefreshLauncherHud();
        // AfterTurn left input locked when the level was lost, and no turn ends here to unlock it.
        UnlockInput();
    }

    /// <summary>The out-of-bubbles pop-up closed without a continue: the level is lost.</summary>
    public void OnOutOfBubblesClose()
    {
        BubbleSoundPlayer.Click();
        if (Logic == null || !outOfBubblesPanel.IsShowing || outOfBubblesPanel.motion.IsClosing) return;
        AdManager.instance.ShowInterstitialAds(2);
        // The life is not taken yet but in OpenLosePopup. If the app quits in between,
        // OnApplicationQuit takes it.
        outOfBubblesPanel.Hide(() => Invoke(OpenLosePopup, GameplayConstants.LosePopupDelay));
    }

    void OpenLosePopup()
    {
        if (Logic == null || losePanel.IsShowing) return;
        // The flag is shared with TakeLife, so one attempt costs at most one life whichever path
        // gets here first.
        if (!lifeTaken)
        {
            lifeTaken = true;
            lives.Keeper.RemoveLife();
        }
        sounds.Play(BubbleShooterSounds.Lose);
        losePanel.Show(outcomeText: "Score " + Logic.State.Score.ToString(CultureInfo.InvariantCulture));
        AdManager.instance.ShowInterstitialAds(3);
    }

    /// <summary>The close button of the win or the lose pop-up: back to the map.</summary>
    public void OnResultClose(ResultPanel panel)
    {
        BubbleSoundPlayer.Click();
        if (!panel.IsShowing || panel.motion.IsClosing) return;
        AdManager.instance.ShowInterstitialAds(2);
        panel.Hide(CloseToMap);
    }

    public void OnRetryClick(ResultPanel panel)
    {
        BubbleSoundPlayer.Click();
        if (!panel.IsShowing || panel.motion.IsClosing) return;
        // No life is taken here, since a loss has already cost one when its pop-up opened. With
        // none left the player goes to the map instead.
        if (lives.Keeper.Lives <= 0)
        {
            Toast.Current.Show(LivesText.NoLives(lives.Keeper));
            panel.Hide(CloseToMap);
            return;
        }
        panel.Hide(Restart);
    }

    public void OnNextClick()
    {
        BubbleSoundPlayer.Click();
        if (!winPanel.IsShowing || winPanel.motion.IsClosing) return;
        int next = LevelNumber + 1;
        winPanel.Hide(() =>
        {
            // The map is shown first, so the goals pop-up opens with the level already torn down.
            CloseToMap();
            if (next <= LevelLoader.Count()) goals.Open(next);
        });
    }

    // ---- pause ----

    protected override void Update()
    {
        if (!IsOpen || !Input.GetKeyDown(KeyCode.Escape)) return;
        // Escape does nothing under these pop-ups. It only opens or closes the pause.
        if (winPanel.IsShowing || losePanel.IsShowing || outOfBubblesPanel.IsShowing || goals.IsOpen) return;
        if (pausePopup.activeSelf) OnResumeClick();
        else if (!ending) OpenPause();
    }

    public void OnPauseClick()
    {
        BubbleSoundPlayer.Click();
        if (IsOpen && !PopupOpen && !ending) OpenPause();
    }

    void OpenPause()
    {
        pausePopup.SetActive(true);
        // Stops scaled time, so each way out of the pause must go through ClosePause or reset the
        // scale itself.
        Time.timeScale = 0f;
    }

    public void OnResumeClick()
    {
        BubbleSoundPlayer.Click();
        ClosePause();
    }

    void ClosePause()
    {
        pausePopup.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>Restarting from the pause pop-up costs the attempt's life.</summary>
    public void OnPauseRestartClick()
    {
        BubbleSoundPlayer.Click();
        if (!pausePopup.activeSelf) return;
        // Must come first: Restart and CloseToMap hide the pop-up but leave the time scale as it
        // is.
        ClosePause();
        // Taken before the count is checked, so restarting on the last life leads to the map.
        TakeLife();
        if (lives.Keeper.Lives <= 0)
        {
            Toast.Current.Show(LivesText.NoLives(lives.Keeper));
            CloseToMap();
            return;
        }
        Restart();
    }

    /// <summary>Quitting to the map from the pause pop-up costs the attempt's life.</summary>
    public void OnPauseQuitClick()
    {
        BubbleSoundPlayer.Click();
        if (!pausePopup.activeSelf) return;
        ClosePause();
        TakeLife();
        CloseToMap();
    }

    void TakeLife()
    {
        // A won level costs nothing, even if it is left before the win pop-up.
        if (lifeTaken || Logic == null || Logic.GameWon) return;
        lifeTaken = true;
        lives.Keeper.RemoveLife();
    }

    /// <summary>Leaving the app in the middle of a level costs its life (once; not after a win or a loss already counted).</summary>
    protected override void OnApplicationQuit()
    {
        if (IsOpen) TakeLife();
        Time.timeScale = 1f;
    }

    protected override void OnDestroy()
    {
        // A screen destroyed while paused would otherwise leave time stopped for the rest of the
        // app.
        if (Time.timeScale == 0f) Time.timeScale = 1f;
    }
}
