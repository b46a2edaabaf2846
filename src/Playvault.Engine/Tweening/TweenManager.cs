namespace Playvault.Engine.Tweening;

/// <summary>
/// The tweens of one host, stepped once a frame at the tween stage (after Update and the routines,
/// before LateUpdate) with the frame's scaled or unscaled delta time.
/// </summary>
internal sealed class TweenManager
{
    readonly EngineContext ctx;
    readonly List<Tween> tweens = new(64);
    internal readonly Dictionary<int, ActionTween> actionTweens = new();
    int nextActionId = 1;
    int pass; // number of tween passes run so far; a tween made during pass n first moves in pass n + 1

    /// <summary>Randomness of shakes: a source of its own, so that shaking never shifts a game's random draws.</summary>
    internal readonly Random shakeRandom = new(0x5EED);

    public Ease DefaultEase = Ease.OutQuad;

    public static TweenManager Current => EngineContext.Current.GetOrCreate(static c => new TweenManager(c));

    TweenManager(EngineContext ctx)
    {
        this.ctx = ctx;
        ctx.Hook(FrameStage.Tweens, 0, Update);
    }

    public T Add<T>(T tween) where T : Tween
    {
        tween.manager = this;
        tween.createdPass = pass;
        tweens.Add(tween);
        return tween;
    }

    public int AddAction(ActionTween tween)
    {
        Add(tween);
        int id = nextActionId++;
        tween.id = id;
        actionTweens[id] = tween;
        return id;
    }

    void Update()
    {
        var ts = ctx.TimeState;
        int current = ++pass;
        double scaled = ts.deltaTime, unscaled = ts.unscaledDeltaTime;
        bool sweep = false;
        // Tweens made earlier in this frame (input, Update, routines) move now; those made by this pass's
        // own callbacks carry its number and wait for the next frame.
        for (int i = 0; i < tweens.Count; i++)
        {
            var tw = tweens[i];
            if (tw.killed) { sweep = true; continue; }
            if (tw.paused || tw.createdPass == current) continue;
            if (Tween.TargetGone(tw.Target)) { tw.KillNow(false); sweep = true; continue; }
            try
            {
                tw.MoveTo(tw.position + (tw.unscaled ? unscaled : scaled));
                if (tw.completed) tw.KillNow(true);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"tween on '{Describe(tw.Target)}'");
                tw.KillNow(false);
            }
            if (tw.killed) sweep = true;
        }
        if (sweep) tweens.RemoveAll(static t => t.killed);
    }

    static string Describe(object? target) => target switch
    {
        null => "-",
        EngineObject o => o.destroyed ? "(destroyed)" : o.name,
        _ => target.GetType().Name,
    };

    internal static bool Matches(Tween t, object key) => Same(t.Target, key) || Same(t.Id, key);

    // Objects of the scene match by identity: a destroyed object compares equal to null and to every other destroyed one.
    static bool Same(object? a, object b)
        => a != null && (ReferenceEquals(a, b) || (a is not EngineObject && b is not EngineObject && a.Equals(b)));

    public int Kill(object key, bool complete)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tw = tweens[i];
            if (tw.killed || !Matches(tw, key)) continue;
            tw.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tw = tweens[i];
            if (tw.killed) continue;
            tw.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object key)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var tw = tweens[i];
            if (!tw.killed && Matches(tw, key)) return true;
        }
        return false;
    }

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++) if (!tweens[i].killed) n++;
            return n;
        }
    }
}
