using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;

namespace Playvault.Tests.Hub;

/// <summary>What moves on the hub, watched frame by frame like a player would see it.</summary>
public class HubMotionTests
{
    static float Distance(Color x, Color y) => MathF.Abs(x.r - y.r) + MathF.Abs(x.g - y.g) + MathF.Abs(x.b - y.b);

    /// <summary>
    /// A card's flicker is a faint streak of light crossing it: the card keeps its colour, the streak is lit
    /// (brighter than half its peak) for a short part of each run only, moves across the card while lit,
    /// and lightings closer together than a third of a second would blink faster than three times a
    /// second. Locked cards rest under their glass.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Cards_shine_now_and_then_without_blinking_the_whole_card(int seed)
    {
        using var app = new AppHarness(seed: seed).StartToHub();
        var menu = app.Find<MainMenuScript>();
        var built = menu.baseTrans.GetComponentsInChildren<GameContent>().Where(c => BuildSettings.IsBuilt(c.sceneName)).ToArray();
        var shines = menu.baseTrans.GetComponentsInChildren<CardShine>(includeInactive: true);
        Assert.Equal(built.Length, shines.Length);
        Assert.All(shines, s => Assert.True(BuildSettings.IsBuilt(s.GetComponentInParent<GameContent>()!.sceneName)));
        var faces = menu.baseTrans.GetComponentsInChildren<GameContent>().Select(c => c.GetComponent<Image>()!).ToArray();
        var faceColors = faces.Select(f => f.color).ToArray();
        var streaks = shines.Select(s => s.GetComponent<Image>()!).ToArray();

        var onsets = shines.Select(_ => new List<double>()).ToArray();
        var lit = new bool[shines.Length];
        var litFrom = new float[shines.Length];
        int litFrames = 0, frames = 20 * 60;
        for (int frame = 0; frame < frames; frame++)
        {
            app.Host.Step();
            double now = Time.timeAsDouble;
            for (int i = 0; i < shines.Length; i++)
            {
                float x = ((RectTransform)shines[i].transform).anchoredPosition.X;
                bool isLit = streaks[i].color.a > CardShine.Peak / 2;
                if (isLit) litFrames++;
                if (isLit && !lit[i])
                {
                    onsets[i].Add(now);
                    litFrom[i] = x;
                }
                if (!isLit && lit[i]) Assert.True(x > litFrom[i], $"{shines[i].transform.parent!.parent!.name}: the streak did not move while lit");
                lit[i] = isLit;
            }
            for (int i = 0; i < faces.Length; i++) Assert.Equal(faceColors[i], faces[i].color);
        }
        double third = 1.0 / 3 - app.Host.FrameSeconds; // sampling at frames can clip one frame
        for (int i = 0; i < shines.Length; i++)
        {
            string card = shines[i].transform.parent!.parent!.name;
            Assert.True(onsets[i].Count >= 2, $"{card} lit {onsets[i].Count} times in 20 s");
            double closest = onsets[i].Zip(onsets[i].Skip(1), (a, b) => b - a).Min();
            Assert.True(closest >= third, $"{card} lit again after {closest:0.000} s");
        }
        float share = litFrames / (float)(frames * shines.Length);
        Assert.True(share < 0.3f, $"the cards are lit {share:P0} of the time");
    }

    [Fact]
    public void The_hub_title_pulses_to_1_1_and_back_a_second_each_way()
    {
        using var app = new AppHarness().StartToHub();
        var pulse = app.Find<AnimationScript>();
        Assert.Equal("Title", pulse.name);
        var scales = new List<float>();
        for (int frame = 0; frame < 150; frame++)
        {
            app.Host.Step();
            scales.Add(pulse.transform.localScale.X);
        }
        int peak = scales.IndexOf(scales.Max());
        Assert.InRange(scales[peak], 1.09f, 1.1001f);
        Assert.InRange(peak, 50, 65);
        Assert.InRange(scales.Skip(peak).Min(), 1f, 1.01f);
    }

    /// <summary>
    /// Each screen change shows the new scene under a dark veil that clears in 0.3 s of real time; the veil
    /// never takes a touch, and there is one for the whole launch.
    /// </summary>
    [Fact]
    public void A_new_screen_fades_in_from_the_veil_without_taking_the_pointer()
    {
        using var app = new AppHarness().StartToHub();
        var fade = app.Find<ScreenFade>();
        app.Host.RunFor(0.5);
        Assert.Equal(0f, fade.veil.color.a);
        Time.timeScale = 0f; // a paused game still clears the veil
        try
        {
            SceneManager.LoadScene(BuildSettings.HubIndex);
            app.Host.Step();
            Assert.Equal("Hub", app.ActiveScene);
            Assert.True(fade.veil.color.a >= 0.8f, $"the veil starts at {fade.veil.color.a}");
            var card = app.Find<MainMenuScript>().baseTrans.GetComponentsInChildren<GameContent>().First(c => c.btn.interactable);
            var centre = RectTransformUtility.WorldToScreenPoint(null, card.transform.position);
            Assert.True(EventSystem.current.Raycast(centre).gameObject?.transform.IsChildOf(card.transform));
            app.Host.RunFor(0.15);
            Assert.InRange(fade.veil.color.a, 0.01f, 0.8f);
            app.Host.RunFor(0.2);
            Assert.Equal(0f, fade.veil.color.a);
        }
        finally
        {
            Time.timeScale = 1f;
        }
        Assert.Single(EngineObject.FindObjectsOfType<ScreenFade>(includeInactive: true));
    }
}
