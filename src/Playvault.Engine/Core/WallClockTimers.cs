namespace Playvault.Engine;

/// <summary>
/// Wall-clock timers of the host: they ignore the time scale and scene changes. In the window they
/// follow the real clock; headless they follow the host's deterministic clock.
/// </summary>
public sealed class WallClockTimers
{
    readonly List<(double due, Action action)> timers = new();
    readonly EngineContext ctx;

    internal WallClockTimers(EngineContext ctx) { this.ctx = ctx; }

    public static WallClockTimers Current => EngineContext.Current.Timers;

    public void After(double seconds, Action action) => timers.Add((ctx.TimeState.realtime + Math.Max(0, seconds), action));

    internal void Step()
    {
        if (timers.Count == 0) return;
        double now = ctx.TimeState.realtime;
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].due > now) continue;
            var a = timers[i].action;
            timers.RemoveAt(i--);
            try { a(); }
            catch (Exception e) { Log.Exception(e, "delayed call"); }
        }
    }
}
