using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.Kits;
using Playvault.Engine.UI;
using Playvault.Games.TilePop;

namespace Playvault.Tests.TilePop;

/// <summary>The camera's fit of the grid, the pop-effect pool, and random input on the scene.</summary>
public class TilePopScreenTests
{
    [Theory]
    [InlineData(1080, 1920)]   // the portrait reference
    [InlineData(1080, 2400)]   // a tall phone
    [InlineData(1080, 1500)]   // a squat one
    [InlineData(1920, 1080)]   // landscape
    [InlineData(600, 1920)]    // very narrow
    public void The_camera_shows_the_whole_grid_between_the_target_line_and_the_banner_strip(int width, int height)
    {
        using var run = new TilePopRun();
        run.Host.Context.ScreenWidth = width;
        run.Host.Context.ScreenHeight = height;
        run.Host.Step(2);
        var cam = Camera.main!;
        var low = cam.WorldToScreenPoint(new Vector3(-0.5f, -0.5f, 0));
        var high = cam.WorldToScreenPoint(new Vector3(run.Width - 0.5f, run.Height - 0.5f, 0));
        const float eps = 0.5f;
        Assert.InRange(low.X, Theme.SafeMargin - eps, width);
        Assert.InRange(high.X, 0, width - Theme.SafeMargin + eps);
        Assert.InRange(low.Y, Theme.BannerReserve, height);
        Assert.InRange(high.Y, 0, height - TilePopScene.TopReserve + eps);
        // As large as the free part allows: it touches its sides or its top and bottom.
        bool fillsWidth = Math.Abs(low.X - Theme.SafeMargin) < 1 && Math.Abs(high.X - (width - Theme.SafeMargin)) < 1;
        bool fillsHeight = Math.Abs(high.Y - (height - TilePopScene.TopReserve)) < 1;
        Assert.True(fillsWidth || fillsHeight, $"the grid spans x {low.X}..{high.X}, y {low.Y}..{high.Y}");
        // The target line stays above the grid.
        var target = RectTransformUtility.WorldToScreenPoint(null, run.Board.targetScore.transform.position);
        Assert.True(target.Y - 40 > high.Y, "the target line overlaps the grid");

        // And the tiles answer taps where they are drawn.
        run.Arrange("RRG", "GBB");
        run.Play(0, 1);
        Assert.Equal("15", run.Score);
    }

    static (HeadlessHost host, ParticlePool pool) PoolFixture(PoolType type, int size)
    {
        var host = new HeadlessHost();
        ParticlePool pool = null!;
        host.Start([new SceneDefinition("PoolFixture", _ =>
        {
            var effect = GameObject.CreateTemplate("Effect");
            var ps = effect.AddComponent<ParticleSystem>();
            ps.loop = false;
            ps.duration = 0.1f;
            ps.rateOverTime = 0;
            ps.bursts.Add((0f, 3));
            ps.startLifetime = 0.1f;
            ps.playOnAwake = false;
            effect.AddComponent<PopEffect>();
            pool = new GameObject("Board").AddComponent<ParticlePool>();
            pool.particlePrefab = effect;
            pool.poolType = type;
            pool._poolSize = size;
        })]);
        host.Step();
        return (host, pool);
    }

    [Theory]
    [InlineData(PoolType.Stack)]
    [InlineData(PoolType.LinkedList)]
    public void The_pool_keeps_at_most_its_size_idle_and_refuses_a_double_release(PoolType type)
    {
        var (host, pool) = PoolFixture(type, 2);
        using var _ = host;
        Assert.IsType(type == PoolType.Stack ? typeof(ObjectPool<ParticleSystem>) : typeof(LinkedPool<ParticleSystem>), pool.objectPool);

        // Taken effects play where they are put and come back by themselves when they stop.
        var taken = Enumerable.Range(0, 4).Select(_ => pool.objectPool.Get()).ToList();
        Assert.All(taken, e => Assert.False(e.gameObject.activeSelf));
        foreach (var e in taken) e.gameObject.SetActive(true);
        host.Step();
        Assert.All(taken, e => Assert.True(e.isPlaying));
        host.RunFor(0.5);
        Assert.Equal(2, pool.objectPool.CountInactive);
        Assert.Equal(2, taken.Count(e => e.IsAlive));
        host.Step();
        Assert.Equal(2, pool.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Length);

        var idle = taken.First(e => e.IsAlive);
        Assert.Throws<InvalidOperationException>(() => pool.objectPool.Release(idle));
        Assert.Equal(2, pool.objectPool.CountInactive);
    }

    /// <summary>
    /// Random taps anywhere on the screen, at any moment of a move, and now and then the back key: no
    /// error, no stuck board, no growing object count.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Random_input_never_breaks_the_game(int seed)
    {
        using var run = new TilePopRun(seed: seed);
        var random = new Random(seed);
        for (int i = 0; i < 700; i++)
        {
            if (run.App.ActiveScene != TilePopScene.SceneName)
            {
                run.App.Open(TilePopScene.SceneName);
                run.Host.Step();
            }
            if (random.Next(60) == 0) run.Host.PressKey(KeyCode.Escape);
            else run.Host.Click(new Vector2(random.Next(1080), random.Next(1920)));
            run.Host.Step(random.Next(4));
        }
        Assert.Empty(run.Errors);
        Assert.True(run.Pops > 0, "no tile was popped");

        // Left alone, the board settles and takes taps again (or shows its result).
        if (run.App.ActiveScene == TilePopScene.SceneName)
        {
            run.Host.RunFor(5);
            Assert.True(run.Board.isTileRelocated);
            // What stays under the board: the dealt tiles (popped ones hidden) and the idle pop effects.
            var pool = run.Board.GetComponent<ParticlePool>()!;
            Assert.InRange(run.Board.transform.childCount, run.Width * run.Height, run.Width * run.Height + pool._poolSize);
            Assert.DoesNotContain(run.Board.GetComponentsInChildren<TextMesh>(), m => m.gameObject.name == "ScoreText");
        }
    }
}
