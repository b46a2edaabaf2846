namespace Playvault.Engine.Tweening;

/// <summary>A tween that hands its eased progress to an action every frame; known to callers by an integer id.</summary>
internal sealed class ActionTween : Tween
{
    readonly Action<float> tick;
    internal int id;

    internal ActionTween(float duration, Action<float> tick, Ease ease, Func<float, float>? curve) : base(duration, ease)
    {
        this.tick = tick;
        this.curve = curve;
    }

    private protected override void Startup() { }

    private protected override void ApplyAt(int loop, double local) => tick(EaseValue(Progress(loop, local)));

    internal override void KillNow(bool raiseOnKill)
    {
        if (killed) return;
        base.KillNow(raiseOnKill);
        manager?.actionTweens.Remove(id);
    }
}
