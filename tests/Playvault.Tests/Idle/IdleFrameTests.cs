using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.OneLine;
using Playvault.Tests.BlockPuzzle;
using Playvault.Tests.BubbleShooter;
using Playvault.Tests.OneLine;
using Playvault.Tests.WaterSort;
using BlockMode = Playvault.Games.BlockPuzzle.GameMode;
using WaterMode = Playvault.Games.WaterSort.GameMode;

namespace Playvault.Tests.Idle;

/// <summary>
/// A screen left alone allocates nothing per frame, drawing included: every scene as the hub opens it,
/// and the main screens inside the games that hold several. The frames are drawn through a backend that
/// only counts, so that the whole drawing path (layout, texts, shapes) runs as it does in a window.
/// </summary>
public class IdleFrameTests
{
    sealed class CountingBackend : IRenderBackend
    {
        public long draws;
        public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Rect local, Rect uv, Color tint) => draws++;
        public void DrawSpriteSliced(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float borderScale = 1f) => draws++;
        public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float fillAmount, bool clockwise) => draws++;
        public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => draws++;
        public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color start, Color end, bool loop) => draws++;
        public void DrawText(string text, in Matrix3x2 transform, float size, Color color) => draws++;
        public void DrawGradientRect(Rect rect, Color top, Color bottom) => draws++;
        public void PushClip(Rect screenRect) { }
        public void PopClip() { }
    }

    /// <summary>
    /// Bytes allocated on this thread over 60 drawn frames once the screen has settled (two seconds): the
    /// least of three windows, so that a one-off lazy initialisation in the runtime is not taken for a frame cost.
    /// </summary>
    static long AllocatedOverIdleFrames(HeadlessHost host)
    {
        var backend = new CountingBackend();
        // The headless host draws nothing: each frame is drawn here after it ran, as a window would draw it.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                host.Step();
                RenderPipeline.Current.Draw(backend);
            }
        }
        Frames(120);
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(backend.draws > 0, "nothing was drawn");
        return least;
    }

    public static TheoryData<string> Scenes => new(CommandLine.SceneNames);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_opened_from_the_hub_and_left_alone_allocates_nothing_per_frame(string scene)
    {
        using var app = new AppHarness().StartToHub();
        if (scene != app.ActiveScene) app.Open(scene);
        Assert.Equal(scene, app.ActiveScene);
        Assert.Equal(0, AllocatedOverIdleFrames(app.Host));
    }

    [Fact]
    public void One_line_pack_levels_and_a_level_in_play_allocate_nothing_per_frame()
    {
        using var run = new OneLineRun();
        run.Click(run.GameCard("OneLine").gameObject);
        run.Click(run.PackItem(PackType.Medium).gameObject);
        Assert.Equal(WindowName.GW_LEVEL_SELECT, run.OpenWindow);
        Assert.Equal(0, AllocatedOverIdleFrames(run.Host));
        run.Click(run.LevelButton(1).gameObject);
        Assert.Equal(WindowName.GW_GAME_PLAY, run.OpenWindow);
        Assert.Equal(0, AllocatedOverIdleFrames(run.Host));
    }

    [Theory]
    [InlineData(BlockMode.Classic)]
    [InlineData(BlockMode.Blast)]
    [InlineData(BlockMode.Advance)]
    public void A_block_puzzle_game_waiting_for_its_move_allocates_nothing_per_frame(BlockMode mode)
    {
        using var run = new BlockPuzzleRun();
        run.StartMode(mode);
        Assert.Equal(0, AllocatedOverIdleFrames(run.Host));
    }

    [Fact]
    public void A_bubble_shooter_level_waiting_for_its_shot_allocates_nothing_per_frame()
    {
        using var run = new BubbleRun();
        run.OpenLevel(1);
        Assert.Equal(0, AllocatedOverIdleFrames(run.Host));
    }

    [Fact]
    public void The_water_sort_level_grid_allocates_nothing_per_frame()
    {
        using var run = new WaterSortRun();
        run.OpenMenu();
        run.Click("PlayButton");
        run.Click("HardButton");
        Assert.True(run.IsShowing("LevelPanel"));
        Assert.Equal(0, AllocatedOverIdleFrames(run.Host));
    }
}
