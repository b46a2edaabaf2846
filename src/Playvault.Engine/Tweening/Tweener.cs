namespace Playvault.Engine.Tweening;

/// <summary>
/// A tween of one value: it reads the value through its getter when it starts and writes the eased
/// value through its setter every frame until it lands exactly on the end value.
/// </summary>
public class Tweener<T> : Tween where T : struct
{
    internal readonly Func<T> getter;
    internal readonly Action<T> setter;
    internal readonly TweenMath<T> math = TweenMath<T>.Instance;
    internal T startValue, endValue, endArgument;
    internal bool snapping;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Ease ease) : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        endArgument = endValue;
    }

    private protected sealed override void Startup()
    {
        startValue = getter();
        endValue = relative ? math.Add(startValue, endArgument) : endArgument;
        OnStarted();
    }

    /// <summary>Lets a special tween prepare once the start value is known.</summary>
    internal virtual void OnStarted() { }

    /// <summary>The value at eased progress <paramref name="e"/>; exactly the start at 0 and the end at 1.</summary>
    internal virtual T Sample(float e)
    {
        if (e == 0f) return startValue;
        if (e == 1f) return endValue;
        return math.Lerp(startValue, endValue, e);
    }

    /// <summary>Lets a special tween act after each written value (a path turns its object along the way).</summary>
    internal virtual void Applied(float e) { }

    private protected sealed override void ApplyAt(int loop, double local)
    {
        float e = EaseValue(Progress(loop, local));
        var v = Sample(e);
        if (loopType == LoopType.Incremental && loop > 0)
            v = math.Add(v, math.Scale(math.Sub(Sample(1f), Sample(0f)), loop));
        if (snapping) v = math.Round(v);
        setter(v);
        Applied(e);
    }
}
