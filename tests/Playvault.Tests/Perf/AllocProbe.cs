/*
 * Measures how many bytes each scene allocates per frame and which types account for them, and
 * writes the figures to the test output without asserting any limit. Byte counts cover the current
 * thread alone, while the type names come from runtime events sampled during the long stretch.
 */
using System.Diagnostics.Tracing;
using Playvault.Engine;
using Xunit.Abstractions;

namespace Playvault.Tests.Perf;

public class AllocProbe(ITestOutputHelper output)
{
    sealed class Ticks : EventListener
    {
        public readonly Dictionary<string, long> types = new();
        public bool on;
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Matched by prefix because the runtime adds a version suffix to the event's name.
            // Ticks are samples taken as allocated bytes mount up, so the counts rank types and
            // don't number objects.
            if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
            lock (types) types[name] = types.GetValueOrDefault(name) + 1;
        }
    }

    public static IEnumerable<object[]> Scenes => CommandLine.SceneNames.Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Probe(string scene)
    {
        using var app = new AppHarness().StartToHub();
        if (scene != "Hub") app.Open(scene);
        app.Host.Step(120);
        using var ticks = new Ticks();
        long least = long.MaxValue;
        for (int w = 0; w < 3; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            app.Host.Step(60);
            // The smallest of three 60-frame windows drops one-off allocations: 9000, 6000 and
            // 6600 bytes give 6000, printed as 100.0 B/frame.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        ticks.on = true;
        long b2 = GC.GetAllocatedBytesForCurrentThread();
        app.Host.Step(1200);
        long total = GC.GetAllocatedBytesForCurrentThread() - b2;
        ticks.on = false;
        output.WriteLine($"{scene}: least {least / 60.0:F1} B/frame; over 1200: {total / 1200.0:F1} B/frame; active {app.ActiveScene}");
        foreach (var kv in ticks.types.OrderByDescending(k => k.Value).Take(8)) output.WriteLine($"   {kv.Value} {kv.Key}");
    }
}
