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
        // The start moves to its equivalent angle next to the end, so that the tween takes the short way
        // and still lands on exactly the angles asked for.
        var e = endValue;
        startValue = new Vector3(
            e.X - Mathf.DeltaAngle(startValue.X, e.X),
            e.Y - Mathf.DeltaAngle(startValue.Y, e.Y),
            e.Z - Mathf.DeltaAngle(startValue.Z, e.Z));
    }
}
