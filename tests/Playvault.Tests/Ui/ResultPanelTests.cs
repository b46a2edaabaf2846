/*
 * Builds a headless host with one scene holding a three-button result panel, then drives it
 * through showing, clicking, the back key and closing. Each button adds its own word to a shared
 * list, so the order of that list tells which button ran and when. The fixture steps the host once
 * before handing it over, and the test that receives the host disposes it.
 */
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Ui;

namespace Playvault.Tests.Ui;

public class ResultPanelTests
{
    static (HeadlessHost host, ResultPanel panel, List<string> clicks) Fixture()
    {
        var host = new HeadlessHost();
        // Stays null until the scene callback below assigns it, so it must not be read before the
        // host has built the scene.
        ResultPanel panel = null!;
        var clicks = new List<string>();
        host.Start([new SceneDefinition("Fixture", _ =>
        {
            SceneParts.Camera();
            var canvas = Widgets.Canvas("Canvas");
            panel = ResultPanel.Create(canvas.transform, "Result", "Level Complete");
            panel.AddButton("Retry", "Retry", ButtonStyle.Secondary, () => clicks.Add("retry"));
            var next = panel.AddButton("Next", "Next", ButtonStyle.Primary, () => clicks.Add("next"));
            panel.AddButton("Home", "Home", ButtonStyle.Secondary, () => clicks.Add("home"));
            panel.SetBackButton(next);
        })]);
        host.Step();
        return (host, panel, clicks);
    }

    [Fact]
    public void Shows_its_texts_takes_clicks_and_the_back_key_then_closes_with_its_motion()
    {
        var (host, panel, clicks) = Fixture();
        using var _ = host;
        Assert.False(panel.IsShowing);

        panel.Show(outcomeText: "Score 120\nBest 300");
        host.RunFor(0.3);
        Assert.True(panel.IsShowing);
        Assert.Equal("Level Complete", panel.heading.text);
        Assert.Equal("Score 120\nBest 300", panel.outcome.text);

        // The buttons sit in one row inside the panel, left to right in the order they were added.
        var centres = panel.Buttons.Select(b => host.ScreenCenterOf(b.gameObject)).ToArray();
        var face = host.ScreenCenterOf(panel.panel.gameObject);
        Assert.True(centres[0].X < centres[1].X && centres[1].X < centres[2].X);
        Assert.All(centres, c => Assert.Equal(centres[0].Y, c.Y, 0.01f));
        var head = host.ScreenCenterOf(panel.heading.gameObject);
        // Comparing signs on both sides of the face's centre works whether Y grows up or down.
        Assert.True(Math.Sign(centres[0].Y - face.Y) == -Math.Sign(head.Y - face.Y), "the heading is above the centre, the buttons below");

        host.ClickUI(panel.Buttons[0].gameObject);
        host.PressKey(KeyCode.Escape);
        // The second entry comes from Escape, which reaches Next because the fixture made it the
        // back button.
        Assert.Equal(["retry", "next"], clicks);

        panel.Hide();
        host.Step();
        Assert.True(panel.motion.IsClosing);
        Assert.True(panel.IsShowing, "the panel stays up while it closes");
        host.RunFor(PopupMotion.CloseSeconds + 0.05);
        Assert.False(panel.IsShowing);
    }

    [Fact]
    public void Hiding_a_panel_that_is_not_shown_calls_back_at_once()
    {
        var (host, panel, _) = Fixture();
        using var owned = host;
        bool hidden = false;
        panel.Hide(() => hidden = true);
        // No step is run between the two calls, so the callback has to come from inside Hide
        // itself.
        Assert.True(hidden);
        Assert.False(panel.IsShowing);
    }
}
