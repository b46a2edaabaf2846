using System.Numerics;
using Playvault.Engine;

namespace Playvault.Services;

/// <summary>
/// A short message in a dark pill near the bottom of the screen, above every scene, for a moment. It sits
/// <see cref="BottomInset"/> pixels above the bottom edge: by default just above the strip the ad banner
/// keeps; a screen with controls along the bottom lifts it clear of them while it shows.
/// </summary>
public sealed class Toast : IScreenLayer
{
    public const int SortOrder = 25000;
    public const double Seconds = 2.0;
    public const float Height = 110f;

    /// <summary>Just above the banner strip at the bottom of every screen (the banner is 131 px tall).</summary>
    public const float DefaultBottomInset = 170f;

    readonly EngineContext ctx;
    string? text;
    double until;

    Toast(EngineContext ctx) { this.ctx = ctx; }

    public static Toast Current => EngineContext.Current.GetOrCreate(static c => new Toast(c));

    /// <summary>The message on screen now, or null.</summary>
    public string? Showing => text != null && Time.realtimeSinceStartupAsDouble < until ? text : null;

    public int sortOrder => SortOrder;

    /// <summary>Distance in canvas pixels from the bottom edge of the screen to the toast's lower edge.</summary>
    public float BottomInset { get; set; } = DefaultBottomInset;

    /// <summary>Shows <paramref name="message"/> (lines split at '\n') for <paramref name="seconds"/>.</summary>
    public void Show(string message, double seconds = Seconds)
    {
        text = message;
        until = Time.realtimeSinceStartupAsDouble + seconds;
        ScreenLayers.Current.Register(this);
    }

    const float TextSize = 40f, SmallestTextSize = 26f, SideMargin = 48f, Padding = 48f, LineSpacing = 1.3f;

    /// <summary>The text size of each line and the pill's size for <paramref name="message"/>.</summary>
    (float size, Vector2 pill) Layout(string[] lines, ITextMeasurer measurer)
    {
        float widest = lines.Max(l => measurer.MeasureWidth(l, TextSize));
        // A long line (a file path) shrinks to fit the screen rather than run off it.
        float room = ctx.ScreenWidth - 2 * (SideMargin + Padding);
        float size = widest > room ? MathF.Max(SmallestTextSize, TextSize * room / widest) : TextSize;
        float width = MathF.Min(widest * size / TextSize, room) + 2 * Padding;
        return (size, new Vector2(width, Height + (lines.Length - 1) * size * LineSpacing));
    }

    /// <summary>Where <paramref name="message"/> shows, in canvas pixels from the top-left.</summary>
    public Rect AreaOf(string message)
    {
        var (_, pill) = Layout(message.Split('\n'), Measurer);
        return new Rect((ctx.ScreenWidth - pill.X) / 2f, ctx.ScreenHeight - BottomInset - pill.Y, pill.X, pill.Y);
    }

    ITextMeasurer Measurer => ctx.Get<ITextMeasurer>() ?? new ApproximateTextMeasurer();

    public void DrawScreen(IRenderBackend backend)
    {
        var message = Showing;
        if (message == null) return;
        var measurer = Measurer;
        var lines = message.Split('\n');
        var (size, _) = Layout(lines, measurer);
        var rect = AreaOf(message);
        backend.DrawSpriteSliced(Sprites.RoundedRectSliced(55), Matrix3x2.Identity, rect, new Color(0.07f, 0.08f, 0.2f, 0.88f));
        float lineHeight = size * LineSpacing;
        float top = rect.y + (rect.height - (lines.Length - 1) * lineHeight - size) / 2f;
        for (int i = 0; i < lines.Length; i++)
        {
            float x = (ctx.ScreenWidth - measurer.MeasureWidth(lines[i], size)) / 2f;
            float baseline = top + i * lineHeight + size * measurer.AscentRatio;
            backend.DrawText(lines[i], Matrix3x2.CreateTranslation(x, baseline), size, Color.white);
        }
    }
}
