/*
 * Measures managed memory allocated while a headless host steps through frames, and requires zero
 * once the scene has settled. Each test builds one kind of load: moving objects and sprites,
 * nested UI, repeating timers or a drag. The first three share one measuring helper; the drag test
 * repeats its scheme by hand because it must move the pointer on every frame.
 */
using System.Numerics;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;

namespace Playvault.Engine.Tests.Rendering;

/// <summary>A headless frame of a busy scene must not allocate: renderers cost nothing without a backend.</summary>
public class FrameAllocationTests
{
    /// <summary>
    /// Bytes allocated on this thread over 60 frames in steady state: after 10 frames to settle in, the
    /// least of three windows, so that a one-off lazy initialisation inside the runtime (which a busy
    /// parallel test run can push into any window) is not taken for a per-frame cost.
    /// </summary>
    internal static long AllocatedOverSteadyFrames(HeadlessHost host)
    {
        host.Step(10);
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // The counter covers the current thread alone, so tests running in parallel do not
            // disturb it; work the host did on another thread would go unseen.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(60);
            // A real per-frame cost shows up in every window and so survives the minimum, while a
            // one-off cost in a single window drops out.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    sealed class Dragged : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Counts drag messages, so the test can prove that the measured frames really dragged
        /// something.
        /// </summary>
        public int drags;
        public void OnBeginDrag(PointerEventData eventData) { }
        public void OnDrag(PointerEventData eventData) => drags++;
        public void OnEndDrag(PointerEventData eventData) { }
    }

    sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Turning on every frame keeps all these transforms changing, so the measured frames are
        /// not idle.
        /// </summary>
        protected override void Update() => transform.Rotate(0, 0, 1f);
    }

    sealed class Waiter : Behaviour
    {
        public int asked;
        /// <summary>
        /// The repeating call stays scheduled for as long as the host runs, so the timer machinery
        /// is active during the measurement.
        /// </summary>
        protected override void Start() => InvokeRepeating(Tick, 0.5f, 0.5f);
        void Tick() { }
        protected override void Update()
        {
            asked++;
        }
    }

    [Fact]
    public void Headless_frame_with_many_behaviours_and_sprites_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Start(new[]
        {
            new SceneDefinition("Busy", _ =>
            {
                var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
                for (int i = 0; i < 1000; i++) new GameObject($"b{i}").AddComponent<Spinner>();
                for (int i = 0; i < 200; i++)
                {
                    var sr = new GameObject($"s{i}").AddComponent<SpriteRenderer>();
                    sr.sprite = Sprites.Circle(64);
                    // Integer division fills a grid of 20 columns and 10 rows, x from -10 to 9 and
                    // y from -5 to 4.
                    sr.transform.position = new Vector3(i % 20 - 10, i / 20 - 5, 0);
                    // Seven interleaved orders make the drawing order differ from the creation
                    // order.
                    sr.sortingOrder = i % 7;
                }
            }),
        });
        Assert.Equal(0, AllocatedOverSteadyFrames(host));
    }

    [Fact]
    public void Headless_frame_of_a_ui_screen_under_the_pointer_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Start(new[]
        {
            new SceneDefinition("Menu", _ =>
            {
                var canvas = UIFactory.CreateCanvas("Canvas");
                var group = UI.UITestKit.Panel("Panel", canvas.transform, Color.white).gameObject.AddComponent<CanvasGroup>();
                var nested = UIFactory.CreateCanvas("Popup", 5);
                // The popup canvas hangs under the panel's canvas group, so group and nested
                // canvas are both part of the measured frame.
                nested.transform.SetParent(group.transform, false);
                for (int i = 0; i < 20; i++)
                    UIFactory.CreateButton($"Button{i}", nested.transform, $"Item {i}", new Vector2(300, 80), Color.white).rectTransform.anchoredPosition = new Vector2(0, i * 90 - 900);
            }),
        });
        Assert.Equal(0, AllocatedOverSteadyFrames(host));
    }

    [Fact]
    public void Behaviours_that_ask_about_their_timed_calls_every_frame_allocate_nothing()
    {
        using var host = new HeadlessHost();
        Waiter[] waiters = [];
        host.Start(new[]
        {
            new SceneDefinition("Timers", _ => waiters = Enumerable.Range(0, 50).Select(i => new GameObject($"w{i}").AddComponent<Waiter>()).ToArray()),
        });
        Assert.Equal(0, AllocatedOverSteadyFrames(host));
        // The helper steps 10 + 3 × 60 = 190 frames, so 60 updates is a loose floor that proves
        // the behaviours ran at all.
        Assert.All(waiters, w => Assert.True(w.asked >= 60));
    }

    [Fact]
    public void Dragging_a_ui_element_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        Dragged card = null!;
        host.Start(new[]
        {
            new SceneDefinition("Drag", _ =>
            {
                var canvas = UIFactory.CreateCanvas("Canvas");
                card = UIFactory.CreateImage("Card", canvas.transform, new Vector2(300, 300), Color.white).gameObject.AddComponent<Dragged>();
            }),
        });
        host.Step(5);
        host.PointerDown(new Vector2(540, 960));
        // Starts the drag before measuring, so what beginning a drag costs stays outside the
        // windows.
        host.MovePointer(new Vector2(600, 960), 2);
        // Least of three windows of 60 drag frames, as for the steady frames above.
        long least = long.MaxValue;
        float x = 600;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The pointer needs a new position each time to be a move; x runs from 601 to 780 over
            // the three windows.
            for (int i = 0; i < 60; i++) host.MovePointer(new Vector2(++x, 960));
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        host.PointerUp();
        // Three windows of 60 moves make 180 messages. Without this check, a drag that never began
        // would also pass with zero bytes.
        Assert.True(card.drags >= 180, $"{card.drags} drag messages");
        Assert.Equal(0, least);
    }
}
