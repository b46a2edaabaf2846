using System.Numerics;
using Playvault.Engine;

namespace Playvault.Services;

/// <summary>A short message in a dark pill near the bottom of the screen, above every scene, for a moment.</summary>
public sealed class Toast : IScreenLayer
{
    public const int SortOrder = 25000;
    public const double Seconds = 2.0;

    readonly EngineContext ctx;
    string? text;
    double until;

    Toast(EngineContext ctx) { this.ctx = ctx; }

    public static Toast Current => EngineContext.Current.GetOrCreate(static c => new Toast(c));

    /// <summary>The message on screen now, or null.</summary>
    public string? Showing => text != null && Time.realtimeSinceStartupAsDouble < until ? text : null;

    public int sortOrder => SortOrder;

    public void Show(string message)
    {
        text = message;
        until = Time.realtimeSinceStartupAsDouble + Seconds;
        ScreenLayers.Current.Register(this);
    }

    public void DrawScreen(IRenderBackend backend)
    {
        var message = Showing;
        if (message == null) return;
        var measurer = ctx.Get<ITextMeasurer>() ?? new ApproximateTextMeasurer();
        const float size = 40f;
        float width = measurer.MeasureWidth(message, size) + 96, height = 110;
        var rect = new Rect((ctx.ScreenWidth - width) / 2f, ctx.ScreenHeight - 420, width, height);
        backend.DrawSpriteSliced(Sprites.RoundedRectSliced(55), Matrix3x2.Identity, rect, new Color(0.07f, 0.08f, 0.2f, 0.88f));
        float baseline = rect.y + (height - size) / 2f + size * measurer.AscentRatio;
        backend.DrawText(message, Matrix3x2.CreateTranslation(rect.x + 48, baseline), size, Color.white);
    }
}
