/*
 * Drives a scroll view with simulated pointer input and checks where its content rests, both
 * during a drag and after release. Build creates the view inside a headless host, steps one frame
 * and returns both; each test then owns the host and disposes it through a using variable.
 * Positions are read from content.anchoredPosition.Y, which is 0 at the top and reaches 600 at the
 * end of the travel.
 */
using System.Numerics;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;

namespace Playvault.Engine.Tests.UI;

/// <summary>A 400 × 400 vertical scroll view over 1000 units of content: 600 of travel.</summary>
public class ScrollRectTests
{
    static (HeadlessHost host, ScrollRect scroll) Build(ScrollRect.MovementType movement, bool inertia = false)
    {
        ScrollRect? scroll = null;
        var host = UITestKit.Host(_ =>
        {
            scroll = UIFactory.CreateScrollView("List", UIFactory.CreateCanvas("C").transform, new Vector2(400, 400));
            scroll.content!.sizeDelta = new Vector2(0, 1000);
            scroll.movementType = movement;
            scroll.inertia = inertia;
        });
        host.Step();
        return (host, scroll!);
    }

    static void DragUp(HeadlessHost host, float distance)
    {
        var start = UITestKit.Screen(0, -100);
        host.Drag(new[] { start, start + new Vector2(0, distance) }, framesPerPoint: 6);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic, 300f, 300f, 300f)]
    [InlineData(ScrollRect.MovementType.Elastic, 900f, 600f, 600f)]    // pulled past the end, then back
    [InlineData(ScrollRect.MovementType.Clamped, 900f, 600f, 600f)]
    [InlineData(ScrollRect.MovementType.Unrestricted, 900f, 900f, 900f)]
    public void Dragging_moves_the_content_within_its_bounds(ScrollRect.MovementType movement, float drag, float maxDuringDrag, float settled)
    {
        var (host, scroll) = Build(movement);
        using var _ = host;
        var start = UITestKit.Screen(0, -100);
        host.PointerDown(start);
        // Six moves spread the drag out: for 900 units the pointer advances 150 at a time and is
        // level with the 600 limit after the fourth.
        for (int f = 1; f <= 6; f++) host.MovePointer(start + new Vector2(0, drag * f / 6));
        float during = scroll.content!.anchoredPosition.Y;
        host.PointerUp();
        host.RunFor(1.0);

        // Elastic overshoot must exist yet lag behind the pointer, so a 900 drag may show anything
        // from 600.5 to 899. It is sampled before release, because the content then returns to
        // 600.
        if (movement == ScrollRect.MovementType.Elastic && drag > 600) Assert.InRange(during, 600.5f, drag - 1f);
        else Assert.Equal(maxDuringDrag, during, 1);
        Assert.Equal(settled, scroll.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Normalized_position_reads_and_moves_the_content_and_inertia_glides_on()
    {
        var (host, scroll) = Build(ScrollRect.MovementType.Elastic);
        using var _ = host;
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);  // starts at the top
        // The value runs against the offset, as (1 − value) × 600: 0 gives 600 and 0.5 gives 300.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(600f, scroll.content!.anchoredPosition.Y, 2);
        scroll.normalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(300f, scroll.content.anchoredPosition.Y, 2);

        // Starting from the top leaves roughly 450 units beyond the 150-unit drag, room for the
        // glide to show.
        scroll.verticalNormalizedPosition = 1f;
        scroll.inertia = true;
        DragUp(host, 150);
        float released = scroll.content.anchoredPosition.Y;
        host.RunFor(0.5);
        Assert.True(scroll.content.anchoredPosition.Y > released + 5f, "no glide after the flick");
        host.RunFor(3);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }
}
