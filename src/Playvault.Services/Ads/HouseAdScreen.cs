using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Services.Ads;

/// <summary>One full-screen house ad in front: what it is and what to tell its owner.</summary>
internal sealed class FullScreenSession
{
    /// <summary>The ad object on screen; several objects may share one unit id.</summary>
    public required object Owner;
    public required string Kind;
    public required string? UnitId;
    public required double Duration;
    public double StartedAt;
    public bool CountdownDone;
    public Action? OnCountdownDone;
    public Action? OnClosed;
}

/// <summary>
/// Draws the house ads and takes the pointer while they are up: a full-screen ad above everything, blocking
/// all below it; a banner above the scenes but under the app's modal popups, taking the touches on its
/// strip unless a popup covers it.
/// </summary>
internal sealed class HouseAdScreen : IScreenLayer, IPointerRaycaster
{
    public const int SortOrder = 30000;

    /// <summary>Above every scene canvas, below the hub-wide popups (20000) and toasts.</summary>
    public const int BannerSortOrder = 15000;
    public static readonly Vector2 CloseCentre = new(1080 - 48 - 56, 48 + 56 + 40);
    const float CloseRadius = 56;
    public static readonly Rect BannerRect = new((1080 - 840) / 2f, 1920 - 131, 840, 131);

    readonly EngineContext ctx;
    GameObject? root, blocker, closeButton, bannerObject;
    bool registered, bannerRegistered;
    readonly BannerLayer bannerLayer;

    public FullScreenSession? Current { get; private set; }
    public HouseBannerView? Banner { get; private set; }

    public HouseAdScreen(EngineContext ctx)
    {
        this.ctx = ctx;
        bannerLayer = new BannerLayer(this);
        ctx.Hook(FrameStage.EarlyUpdate, 900, Tick);
    }

    public int sortOrder => SortOrder;
    public int Priority => 1_000_000;
    public bool IsWorld => false;

    static double Now => Time.realtimeSinceStartupAsDouble;

    public double SecondsLeft
    {
        get
        {
            var s = Current;
            if (s == null || s.CountdownDone) return 0;
            return Math.Max(0, s.Duration - (Now - s.StartedAt));
        }
    }

    public Vector2 ToPointer(Vector2 screenYDown) => new(screenYDown.X, ctx.ScreenHeight - screenYDown.Y);

    /// <summary>Puts a full-screen ad in front; false when another one is already up.</summary>
    public bool Show(FullScreenSession session)
    {
        if (Current != null) return false;
        EnsureObjects();
        session.StartedAt = Now;
        Current = session;
        Refresh();
        return true;
    }

    /// <summary>The close button: ends the ad in front and tells its owner.</summary>
    public void CloseCurrent()
    {
        var s = Current;
        if (s == null) return;
        Current = null;
        Refresh();
        s.OnClosed?.Invoke();
    }

    /// <summary>Takes an ad off the screen without telling anyone (its object was destroyed).</summary>
    public void Drop(object owner)
    {
        if (Current != null && ReferenceEquals(Current.Owner, owner)) { Current = null; Refresh(); }
    }

    public void ShowBanner(HouseBannerView banner)
    {
        EnsureObjects();
        Banner = banner;
        Refresh();
    }

    public void HideBanner(HouseBannerView banner)
    {
        if (Banner != banner) return;
        Banner = null;
        Refresh();
    }

    void Tick()
    {
        var s = Current;
        if (s == null) return;
        // The back key closes the ad in front, as it does on a phone, and goes no further.
        if (ctx.Input.ConsumeKeyDown(KeyCode.Escape)) { CloseCurrent(); return; }
        if (s.CountdownDone) return;
        if (Now - s.StartedAt + 1e-9 < s.Duration) return;
        s.CountdownDone = true;
        s.OnCountdownDone?.Invoke();
    }

    void EnsureObjects()
    {
        if (root != null) return;
        root = new GameObject("HouseAds");
        EngineObject.DontDestroyOnLoad(root);
        blocker = new GameObject("HouseAdBlocker", root.transform);
        closeButton = new GameObject("HouseAdCloseButton", root.transform);
        closeButton.AddComponent<HouseAdCloseButton>().screen = this;
        bannerObject = new GameObject("HouseAdBanner", root.transform);
    }

    void Refresh()
    {
        var layers = ctx.GetOrCreate(static _ => new ScreenLayers());
        bool banner = Banner != null;
        if (banner != bannerRegistered)
        {
            bannerRegistered = banner;
            if (banner) layers.Register(bannerLayer);
            else layers.Unregister(bannerLayer);
        }
        bool visible = Current != null || Banner != null;
        if (visible == registered) return;
        registered = visible;
        if (Current != null || Banner != null) { layers.Register(this); ctx.EventSystem.AddRaycaster(this); }
        else { layers.Unregister(this); ctx.EventSystem.RemoveRaycaster(this); }
    }

    public bool Raycast(Vector2 screenPosition, out RaycastResult result)
    {
        result = default;
        var p = new Vector2(screenPosition.X, ctx.ScreenHeight - screenPosition.Y);
        GameObject? hit = null;
        if (Current != null)
            hit = Vector2.Distance(p, CloseCentre) <= CloseRadius + 16 ? closeButton : blocker;
        else if (Banner != null && BannerRect.Contains(p) && !CoveredByPopup(screenPosition))
            hit = bannerObject;
        if (hit == null) return false;
        result = new RaycastResult(hit, Vector3.Zero, screenPosition, true);
        return true;
    }

    // ---- drawing ----

    static readonly Color Ink = Color.Hex("#2B2D42");

    /// <summary>True when a UI element on a canvas above the banner (a modal popup) is under the point.</summary>
    bool CoveredByPopup(Vector2 screenPosition)
        => UISystem.Current.Raycast(screenPosition, BannerSortOrder + 1, out _);

    public void DrawScreen(IRenderBackend backend)
    {
        if (Current != null) DrawFullScreen(backend, ctx.Get<ITextMeasurer>() ?? new ApproximateTextMeasurer(), Current);
    }

    /// <summary>The banner's own layer, so that it sits under the modal popups.</summary>
    sealed class BannerLayer(HouseAdScreen screen) : IScreenLayer
    {
        public int sortOrder => BannerSortOrder;

        public void DrawScreen(IRenderBackend backend)
        {
            if (screen.Banner != null && screen.Current == null)
                screen.DrawBanner(backend, screen.ctx.Get<ITextMeasurer>() ?? new ApproximateTextMeasurer());
        }
    }

    static void Panel(IRenderBackend b, Rect r, float radius, Color c)
        => b.DrawSpriteSliced(Sprites.RoundedRectSliced(radius), Matrix3x2.Identity, r, c);

    static readonly Rect WholeUv = new(0, 0, 1, 1);

    void DrawBanner(IRenderBackend b, ITextMeasurer m)
    {
        var r = BannerRect;
        Panel(b, r, 16, Color.white);
        Panel(b, new Rect(r.x + 16, r.y + 28, 150, 75), 12, Color.Hex("#FF8A3D"));
        DrawTextCentered(b, m, "AD", r.x + 16 + 75, r.y + 28 + 52, 36, Color.white);
        DrawTextLeft(b, m, "Sample banner · Playvault house ad", r.x + 190, r.y + 58, 32, Ink);
        DrawTextLeft(b, m, "Ten games, one app", r.x + 190, r.y + 100, 28, Color.Hex("#6B6E8A"));
    }

    void DrawFullScreen(IRenderBackend b, ITextMeasurer m, FullScreenSession s)
    {
        var (top, bottom, title) = s.Kind switch
        {
            "rewarded" => (Color.Hex("#FFB03A"), Color.Hex("#F25C5C"), "Rewarded video"),
            "app-open" => (Color.Hex("#3FC7D9"), Color.Hex("#4F8DF7"), "Welcome back"),
            _ => (Color.Hex("#4F8DF7"), Color.Hex("#9B6CF2"), "Interstitial"),
        };
        b.DrawGradientRect(new Rect(0, 0, ctx.ScreenWidth, ctx.ScreenHeight), top, bottom);

        // The label that makes clear this is not a real advertiser.
        Panel(b, new Rect(48, 96, 330, 80), 24, Color.black.WithAlpha(0.45f));
        DrawTextCentered(b, m, "SAMPLE AD", 48 + 165, 96 + 54, 40, Color.white);

        // Close button.
        float d = CloseRadius * 2;
        b.DrawSprite(Sprites.Circle((int)d), Matrix3x2.Identity, new Rect(CloseCentre.X - CloseRadius, CloseCentre.Y - CloseRadius, d, d), WholeUv, Color.black.WithAlpha(0.45f));
        b.DrawSprite(CloseGlyph, Matrix3x2.Identity, new Rect(CloseCentre.X - 32, CloseCentre.Y - 32, 64, 64), WholeUv, Color.white);

        // The card in the middle, on its shadow.
        var card = new Rect(96, 560, 1080 - 192, 760);
        Panel(b, new Rect(card.x, card.y + 12, card.width, card.height), 24, Color.black.WithAlpha(0.25f));
        Panel(b, card, 24, Color.white);
        DrawTextCentered(b, m, Application.productName, 540, card.y + 170, 96, Ink);
        DrawTextCentered(b, m, title, 540, card.y + 280, 64, Color.Hex("#FF8A3D"));
        DrawTextCentered(b, m, "A house ad of this desktop build.", 540, card.y + 400, 44, Ink);
        DrawTextCentered(b, m, "No advertiser, no tracking.", 540, card.y + 460, 44, Ink);
        DrawTextCentered(b, m, "Unit: " + (s.UnitId ?? "-"), 540, card.y + 560, 32, Color.Hex("#6B6E8A"));

        // Countdown and its bar.
        double left = SecondsLeft;
        // Whole seconds left, without a frame's rounding error showing as an extra second.
        double shown = Math.Ceiling(left - 1e-6);
        string status = s.Kind == "rewarded"
            ? (s.CountdownDone ? "Reward earned — close when ready" : string.Create(CultureInfo.InvariantCulture, $"Reward in {shown:0} s"))
            : (s.CountdownDone ? "You can close this ad" : string.Create(CultureInfo.InvariantCulture, $"Sample ad · {shown:0} s"));
        DrawTextCentered(b, m, status, 540, card.y + 680, 44, Ink);
        float frac = s.Duration <= 0 ? 1f : (float)Math.Clamp(1 - left / s.Duration, 0, 1);
        var bar = new Rect(96, 1500, 1080 - 192, 24);
        Panel(b, bar, 12, Color.white.WithAlpha(0.35f));
        if (frac > 0.03f) Panel(b, new Rect(bar.x, bar.y, bar.width * frac, bar.height), 12, Color.white);
    }

    static void DrawTextCentered(IRenderBackend b, ITextMeasurer m, string text, float cx, float baseline, float size, Color c)
    {
        float w = m.MeasureWidth(text, size);
        b.DrawText(text, Matrix3x2.CreateTranslation(cx - w / 2f, baseline), size, c);
    }

    static void DrawTextLeft(IRenderBackend b, ITextMeasurer m, string text, float x, float baseline, float size, Color c)
        => b.DrawText(text, Matrix3x2.CreateTranslation(x, baseline), size, c);

    /// <summary>The close button's cross: two strokes of a tenth of its size.</summary>
    static readonly Sprite CloseGlyph = new("housead:close", 64, 64)
    {
        rasterize = (buf, w, h) => Sdf.FillWhite(buf, w, h, p => MathF.Min(
            Sdf.Segment(p, new Vector2(0.24f * w, 0.24f * h), new Vector2(0.76f * w, 0.76f * h)),
            Sdf.Segment(p, new Vector2(0.76f * w, 0.24f * h), new Vector2(0.24f * w, 0.76f * h))) - 0.05f * w),
    };
}

/// <summary>The close button of the full-screen house ad.</summary>
internal sealed class HouseAdCloseButton : MonoBehaviour, IPointerClickHandler
{
    internal HouseAdScreen? screen;
    public void OnPointerClick(PointerEventData eventData) => screen?.CloseCurrent();
}
