using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;

namespace Playvault.Tests.Hub;

/// <summary>What moves on the hub, watched frame by frame like a player would see it.</summary>
public class HubMotionTests
{
    static float Distance(Color x, Color y) => MathF.Abs(x.r - y.r) + MathF.Abs(x.g - y.g) + MathF.Abs(x.b - y.b);

    /// <summary>
    /// A card is lit while its colour is nearer the gradient's bright middle than its rest; lightings
    /// closer together than a third of a second blink faster than three times a second.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void No_card_flickers_faster_than_three_times_a_second(int seed)
    {
        using var app = new AppHarness(seed: seed).StartToHub();
        var cards = app.Find<MainMenuScript>().baseTrans.GetComponentsInChildren<CardAnimationScript>().ToArray();
        Assert.Equal(10, cards.Length);
        var images = cards.Select(c => c.GetComponent<Image>()!).ToArray();
        var onsets = cards.Select(_ => new List<double>()).ToArray();
        var lit = new bool[cards.Length];
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            app.Host.Step();
            double now = Time.timeAsDouble;
            for (int i = 0; i < cards.Length; i++)
            {
                var rest = cards[i].colorG.Evaluate(0f);
                var bright = cards[i].colorG.Evaluate(0.5f);
                float off = Distance(images[i].color, rest);
                bool isLit = off > Distance(bright, rest) / 2;
                if (isLit && !lit[i]) onsets[i].Add(now);
                lit[i] = isLit;
            }
        }
        double third = 1.0 / 3 - app.Host.FrameSeconds; // sampling at frames can clip one frame
        for (int i = 0; i < cards.Length; i++)
        {
            string card = cards[i].name;
            Assert.True(onsets[i].Count >= 2, $"{card} lit {onsets[i].Count} times in 20 s");
            double closest = onsets[i].Zip(onsets[i].Skip(1), (a, b) => b - a).Min();
            Assert.True(closest >= third, $"{card} lit again after {closest:0.000} s");
        }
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
