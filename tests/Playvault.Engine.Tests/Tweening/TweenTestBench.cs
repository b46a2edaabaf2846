using System.Numerics;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests.Tweening;

/// <summary>A headless host with an empty scene and quarter-second frames, so tween times fall on frame boundaries.</summary>
internal static class TweenTestBench
{
    public const double Frame = 0.25;

    public static HeadlessHost Host(double frameSeconds = Frame)
    {
        var host = new HeadlessHost { FrameSeconds = frameSeconds };
        host.Start(new[] { new SceneDefinition("Tweens", _ => { }) });
        return host;
    }

    /// <summary>A fresh object whose local height carries a value for a tween to move (<c>TweenLocalMoveY</c>).</summary>
    public static Transform Holder(float start = 0f)
    {
        var t = new GameObject("value").transform;
        t.localPosition = new Vector3(0, start, 0);
        return t;
    }

    public static bool LoggedErrors(HeadlessHost host) => host.LogLines.Lines.Any(l => l.level >= LogLevel.Warning);
}

/// <summary>A colour target as a sprite or a UI graphic would be.</summary>
internal sealed class Tint : Behaviour, IHasColor, IHasFill
{
    public Color color { get; set; } = Color.white;
    public float fillAmount { get; set; }
}

/// <summary>An opacity target as a canvas group would be.</summary>
internal sealed class Group : Behaviour, IHasAlpha
{
    public float alpha { get; set; } = 1f;
}
