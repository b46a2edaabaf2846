/*
 * Covers the page system on which the game's windows and popups are built, and the button sounds.
 * A UIPageController drives a view and a model through Closed, Opening, Opened and Closing, and
 * the view's alpha follows as the host runs. Pages builds two windows and a popup on a host of its
 * own, so the tests can open and close them and read state and alpha in between. Time moves only
 * when a test runs the host, so whatever is checked right after a call must have happened inside
 * that call. The last test builds its own scene with two buttons and counts recorded sounds.
 */
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;
using Playvault.Games.TicTacToe;
using Playvault.Hub;

namespace Playvault.Tests.TicTacToe;

public class PageTests
{
    /// <summary>A scene of two windows and a popup with their controllers, on a fresh host.</summary>
    sealed class Pages : IDisposable
    {
        public readonly HeadlessHost host = new();
        public UIPageController<UIPageView, UIPageModel> a = null!, b = null!, popup = null!;
        public UIPageView viewA = null!, viewB = null!, viewPopup = null!;
        /// <summary>
        /// The states of page A in the order they were reported, which also shows a state that was
        /// skipped.
        /// </summary>
        public readonly List<PageState> statesA = new();

        public Pages()
        {
            // The views are created inside this callback, and the controllers below use them as
            // soon as Start returns, so the scene has to be built within Start.
            host.Start(new ISceneDefinition[] { new SceneDefinition("Pages", _ =>
            {
                var canvas = UIFactory.CreateCanvas("Canvas");
                viewA = Page("A", canvas.transform, false);
                viewB = Page("B", canvas.transform, false);
                viewPopup = Page("Popup", canvas.transform, true);
            }) });
            var modelA = new UIPageModel(PageType.Window);
            // Subscribed before the controller is made, so a change raised by its constructor
            // would show up in the list as well.
            modelA.OnPageStateChanged += statesA.Add;
            a = new(modelA, viewA);
            b = new(new UIPageModel(PageType.Window), viewB);
            popup = new(new UIPageModel(PageType.Popup), viewPopup);
        }

        /// <summary>
        /// Builds a page with two canvas groups: one on the page itself, whose alpha is the fade,
        /// and one on its Content child, whose interactable flag a popup switches off. Only a popup
        /// gets an Image to carry a background colour.
        /// </summary>
        static UIPageView Page(string name, Transform parent, bool popup)
        {
            var go = GameObject.CreateUI(name, parent);
            if (popup) go.AddComponent<Image>();
            go.AddComponent<CanvasGroup>();
            go.AddComponent<CustomScreenFaderSettings>().settings = new ScreenFader.ScreenFaderSettings { color = new Color(0, 0, 0, 0.6f) };
            var view = go.AddComponent<UIPageView>();
            view.content = GameObject.CreateUI("Content", go.transform).AddComponent<CanvasGroup>();
            return view;
        }

        public static float Alpha(UIPageView v) => v.GetComponent<CanvasGroup>()!.alpha;
        public static PageState State<TView, TModel>(UIPageController<TView, TModel> c) where TView : UIPageView where TModel : UIPageModel => c.PageModel.CurrentState;

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Every_page_starts_closed_hidden_and_transparent_and_a_popup_shows_its_background_colour()
    {
        using var p = new Pages();
        foreach (var v in new[] { p.viewA, p.viewB, p.viewPopup })
        {
            Assert.False(v.gameObject.activeSelf);
            Assert.Equal(0f, Pages.Alpha(v));
        }
        Assert.Equal(PageState.Closed, Pages.State(p.a));
        var background = p.viewPopup.GetComponent<Image>()!;
        Assert.True(background.enabled);
        // The colour comes from the fader settings that Page attached, not from the Image, whose
        // own colour was not set.
        Assert.Equal(new Color(0, 0, 0, 0.6f), background.color);
    }

    [Fact]
    public void Open_immediately_is_opened_and_opaque_before_it_returns_and_a_second_open_is_refused()
    {
        using var p = new Pages();
        // No frame runs between this call and the checks below, so the whole opening has to be
        // done by the time it returns.
        Assert.True(p.a.Open(null, true));
        Assert.Equal(PageState.Opened, Pages.State(p.a));
        Assert.Equal(1f, Pages.Alpha(p.viewA));
        Assert.True(p.viewA.gameObject.activeSelf);
        Assert.Equal(new[] { PageState.Opening, PageState.Opened }, p.statesA);
        Assert.False(p.a.Open(null));
        // Page B has not been opened, so there is nothing to close and the call is refused.
        Assert.False(p.b.Close(null));
    }

    [Fact]
    public void A_popup_disables_the_page_below_until_it_has_finished_closing()
    {
        using var p = new Pages();
        p.a.Open(null, true);
        Assert.True(p.viewA.content.interactable);
        // Page A is passed as the page below, and its content is switched off at once, before the
        // popup has faded in.
        p.popup.Open(p.a);
        Assert.False(p.viewA.content.interactable);
        p.host.RunFor(0.5);
        Assert.Equal(PageState.Opened, Pages.State(p.popup));

        p.popup.Close(null);
        // Still in the middle of the fade-out, so page A must not accept input yet. The further
        // 0.3 seconds carry the popup past its end.
        p.host.RunFor(0.15);
        Assert.False(p.viewA.content.interactable);
        p.host.RunFor(0.3);
        Assert.Equal(PageState.Closed, Pages.State(p.popup));
        Assert.False(p.viewPopup.gameObject.activeSelf);
        Assert.True(p.viewA.content.interactable);

        // A window opened over another does not disable it.
        p.b.Open(p.a);
        Assert.True(p.viewA.content.interactable);
    }

    [Fact]
    public void Closing_with_a_next_page_opens_it_with_a_fade_once_the_fade_out_is_done()
    {
        using var p = new Pages();
        p.a.Open(null, true);
        p.a.Close(p.b);
        Assert.Equal(PageState.Closing, Pages.State(p.a));
        // The fade-out is still running after 0.2 seconds, and the next page must wait for it.
        p.host.RunFor(0.2);
        Assert.Equal(PageState.Closed, Pages.State(p.b));
        Assert.True(p.host.RunUntil(() => Pages.State(p.a) == PageState.Closed, 1));
        Assert.Equal(PageState.Opening, Pages.State(p.b));
        // An alpha this low just after opening shows that page B fades in and was not opened
        // immediately.
        Assert.True(Pages.Alpha(p.viewB) < 0.5f);
        Assert.True(p.host.RunUntil(() => Pages.State(p.b) == PageState.Opened, 1));
        Assert.Equal(1f, Pages.Alpha(p.viewB));
    }

    [Fact]
    public void Closing_halfway_through_a_fade_in_jumps_to_opaque_then_fades_out_over_the_full_time()
    {
        using var p = new Pages();
        // Frames of 0.01 seconds make steps easy to count: 15 of them are 0.15 seconds, about half
        // of a fade.
        p.host.FrameSeconds = 0.01;
        p.a.Open(null);
        p.host.Step(15);
        float half = Pages.Alpha(p.viewA);
        Assert.InRange(half, 0.4f, 0.6f);

        p.a.Close(p.b);
        // The fade-out begins from full opacity, not from the half reached so far. The state list
        // shows that Opened was not reported on the way.
        Assert.Equal(1f, Pages.Alpha(p.viewA));
        Assert.Equal(new[] { PageState.Opening, PageState.Closing }, p.statesA);
        p.host.Step(15);
        Assert.InRange(Pages.Alpha(p.viewA), 0.4f, 0.6f);
        // After 15 + 14 = 29 steps the page is still closing, and two more finish it, so the fade
        // took its full time in spite of the early turn.
        p.host.Step(14);
        Assert.Equal(PageState.Closing, Pages.State(p.a));
        p.host.Step(2);
        Assert.Equal(PageState.Closed, Pages.State(p.a));
        Assert.Equal(0f, Pages.Alpha(p.viewA));

        // Turned round the other way, a close does not open its next page.
        Assert.True(p.host.RunUntil(() => Pages.State(p.b) == PageState.Opened, 1));
        p.b.Close(p.a);
        p.host.Step(10);
        // Opening page B while it is closing cancels the close, and the request to open page A
        // goes with it. The 60 steps that follow are 0.6 seconds, long enough for page A to have
        // appeared otherwise.
        p.b.Open(null);
        p.host.Step(60);
        Assert.Equal(PageState.Opened, Pages.State(p.b));
        Assert.Equal(PageState.Closed, Pages.State(p.a));
    }

    [Fact]
    public void Button_sounds_follow_the_hub_switch_and_a_disabled_control_without_its_clip_is_silent()
    {
        using var host = new HeadlessHost();
        Button enabled = null!, disabled = null!;
        var click = new SoundClip(SoundBank.Get("ttt.btnClick"));
        host.Start(new ISceneDefinition[] { new SceneDefinition("Buttons", scene =>
        {
            HubSingletons.Build(scene);
            var canvas = UIFactory.CreateCanvas("Canvas");
            enabled = UIFactory.CreateButton("On", canvas.transform, "On", new System.Numerics.Vector2(300, 150), Theme.Primary);
            // Moved up so that the two buttons, both 150 high, do not overlap and a click reaches
            // the intended one.
            enabled.image!.rectTransform.anchoredPosition = new System.Numerics.Vector2(0, 300);
            disabled = UIFactory.CreateButton("Off", canvas.transform, "Off", new System.Numerics.Vector2(300, 150), Theme.Primary);
            disabled.interactable = false;
            // Just the click clip is given. The other three are null, so the disabled button has
            // no sound to play.
            SFXHelpers.AddButtonBehaviours(canvas.gameObject, null, click, null, null);
        }) });
        host.Step();
        var recorder = AudioRecorder.Current!;
        Assert.Equal(Navigation.Mode.None, enabled.navigation.mode);

        MainSoundManager.Instance.IsSoundOn = true;
        host.ClickUI(enabled.gameObject);
        Assert.Equal(1, recorder.Count("ttt.btnClick"));
        host.ClickUI(disabled.gameObject);
        // The recorder's count keeps adding up, so an unchanged 1 means that the last click was
        // silent.
        Assert.Equal(1, recorder.Count("ttt.btnClick"));

        MainSoundManager.Instance.IsSoundOn = false;
        host.ClickUI(enabled.gameObject);
        Assert.Equal(1, recorder.Count("ttt.btnClick"));
    }
}
