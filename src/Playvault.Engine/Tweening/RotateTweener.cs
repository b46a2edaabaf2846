using System.Numerics;

namespace Playvault.Engine.Tweening;

/// <summary>A tween of euler angles that, in <see cref="RotateMode.Fast"/>, takes the short way round on each axis.</summary>
internal sealed class RotateTweener : Tweener<Vector3>
{
    readonly RotateMode mode;

    internal RotateTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, Ease ease, RotateMode mode)
        : base(getter, setter, endValue, duration, ease)
    {
        this.mode = mode;
    }

    internal override void OnStarted()
    {
        // A relative rotation turns by exactly the given angles, however large.
        if (mode != RotateMode.Fast || relative) return;
        var s = startValue;
        endValue = new Vector3(
            s.X + Mathf.DeltaAngle(s.X, endArgument.X),
            s.Y + Mathf.DeltaAngle(s.Y, endArgument.Y),
            s.Z + Mathf.DeltaAngle(s.Z, endArgument.Z));
    }
}
