namespace Playvault.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween: it has its own delay, loops and easing
/// (linear unless set), and the tweens in it take their time from it. Build it right after creating
/// it; a tween added to it must not have started, keeps the timing it had when added, and plays
/// once if it was set to loop forever.
/// </summary>
/// <remarks>
/// Tweens in a sequence start when the timeline reaches them, so each reads its start value from what
/// the earlier tweens left. Callbacks run when the timeline passes them moving forward. On a restart
/// loop the tweens are rewound latest-first, so the object shows the values it had when the sequence
/// began. Killing the sequence kills its tweens.
/// </remarks>
public sealed class Sequence : Tween
{
    struct Item
    {
        public double at;
        public Tween? tween;
        public Action? callback;
    }

    readonly List<Item> items = new();
    double lastStart;
    double cursor = -1; // eased timeline position last shown; -1 before the first show of a loop

    internal Sequence() : base(0, Ease.Linear) { }

    Sequence Insert(double at, Tween tween)
    {
        at = Math.Max(0, at);
        Adopt(tween);
        Place(at, tween, null);
        lastStart = at;
        duration = Math.Max(duration, at + tween.FullDuration);
        return this;
    }

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("a sequence cannot contain itself");
        if (tween.parent != null) throw new InvalidOperationException("the tween is already in a sequence");
        if (tween.started || tween.killed) throw new InvalidOperationException("only a tween that has not started can join a sequence");
        if (started) throw new InvalidOperationException("a sequence cannot change once it has started");
        tween.parent = this;
        if (tween.loops < 0) tween.loops = 1;
    }

    /// <summary>Inserts keeping the items ordered by time; equal times keep the order they were added in.</summary>
    void Place(double at, Tween? tween, Action? callback)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].at > at) i--;
        items.Insert(i, new Item { at = at, tween = tween, callback = callback });
    }

    void Shift(double by)
    {
        if (by <= 0) return;
        for (int i = 0; i < items.Count; i++) { var it = items[i]; it.at += by; items[i] = it; }
        duration += by;
        lastStart += by;
    }

    private protected override void Startup() { }

    private protected override void BeginLoop(int loop)
    {
        if (loopType == LoopType.Yoyo) return;
        RewindItems();
    }

    private protected override void ApplyAt(int loop, double local)
    {
        double d = duration;
        double s;
        if (d <= 0) s = 0;
        else if (curve == null && ease == Ease.Linear)
        {
            // Unshaped timelines keep their own clock exactly, so items meet at their times without rounding.
            local = Math.Clamp(local, 0, d);
            s = loopType == LoopType.Yoyo && (loop & 1) == 1 ? d - local : local;
        }
        else s = Math.Clamp(EaseValue(Progress(loop, local)) * d, 0, d);
        double was = cursor;
        cursor = s;
        if (s >= was)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.at > s) break;
                if (it.callback != null)
                {
                    if (it.at > was) it.callback();
                }
                else MoveChild(it.tween!, s - it.at);
                if (killed) return;
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it.tween == null || !it.tween.started) continue;
                MoveChild(it.tween, Math.Max(0, s - it.at));
                if (killed) return;
            }
        }
    }

    static void MoveChild(Tween child, double to)
    {
        if (child.killed || TargetGone(child.Target)) return;
        child.MoveTo(to);
    }

    void RewindItems()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var child = items[i].tween;
            if (child == null || child.killed || TargetGone(child.Target)) continue;
            child.Rewind();
        }
        cursor = -1;
    }

    internal override void Rewind()
    {
        bool wasStarted = started;
        position = 0;
        loopIndex = 0;
        completed = false;
        if (wasStarted) RewindItems();
        cursor = -1;
    }

    internal override void KillNow(bool raiseOnKill)
    {
        if (killed) return;
        base.KillNow(raiseOnKill);
        for (int i = 0; i < items.Count; i++) items[i].tween?.KillNow(raiseOnKill);
    }
}
