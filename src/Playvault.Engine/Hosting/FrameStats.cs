using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Playvault.Engine.Hosting;

/// <summary>
/// Frame figures of a host, per scene shown: frames, the time of each frame's own work (update and draw,
/// without the wait for the next frame), the bytes the main thread allocated and the collections that
/// ran. Bounded whatever the run's length: frame times go into a histogram of 10 µs bins. The main
/// thread's own processor time is counted apart: on software GL a frame also waits for the drawing
/// threads, which is time but not the main thread's work. The steady figures leave out the first
/// <see cref="SteadyAfterFrames"/> frames after each time a scene is shown, where first draws, first use
/// of code and the scene's own start-up work fall.
/// </summary>
public sealed partial class FrameStats
{
    const double BinMs = 0.01;
    const int Bins = 20_000; // 200 ms; longer frames count in the last bin and in the maximum

    readonly List<SceneFigures> scenes = new();

    /// <summary>Frames after a scene is shown before its steady figures count (a second at 60 frames a second).</summary>
    public int SteadyAfterFrames { get; init; } = 60;

    /// <summary>Figures of one scene.</summary>
    internal sealed class SceneFigures
    {
        readonly int[] histogram = new int[Bins];
        readonly int[] steadyHistogram = new int[Bins];
        readonly int[] steadyMainHistogram = new int[Bins];

        internal SceneFigures(string name, double firstShownSeconds)
        {
            this.name = name;
            this.firstShownSeconds = firstShownSeconds;
        }

        public string name { get; }
        /// <summary>Process uptime, in seconds, when the scene's first frame was done.</summary>
        internal double firstShownSeconds { get; }
        public long frames { get; private set; }
        internal double updateMs { get; private set; }
        internal double drawMs { get; private set; }
        public double maxMs { get; private set; }
        /// <summary>The longest frame but the scene's first (which builds and first draws the scene).</summary>
        public double maxAfterFirstMs { get; private set; }
        /// <summary>Processor time of the main thread over the scene's frames, in ms (NaN where the system does not say).</summary>
        internal double mainThreadMs { get; private set; }
        internal long allocatedBytes { get; private set; }
        internal int gen0 { get; private set; }
        internal int gen1 { get; private set; }
        internal int gen2 { get; private set; }

        /// <summary>Frames since the scene was last shown (the first is 1).</summary>
        internal long framesSinceShown { get; set; }
        /// <summary>Frames in the steady figures: those after the first ones since each time the scene was shown.</summary>
        internal long steadyFrames { get; private set; }
        internal double steadyMs { get; private set; }
        internal double steadyMaxMs { get; private set; }
        double steadyMainMaxMs;
        internal long steadyAllocatedBytes { get; private set; }
        /// <summary>Collections of all generations during the steady frames.</summary>
        internal int steadyCollections { get; private set; }
        internal double steadyMeanMs => steadyFrames == 0 ? 0 : steadyMs / steadyFrames;
        internal double steadyAllocatedPerFrame => steadyFrames == 0 ? 0 : (double)steadyAllocatedBytes / steadyFrames;

        public double meanMs => frames == 0 ? 0 : (updateMs + drawMs) / frames;
        internal double meanUpdateMs => frames == 0 ? 0 : updateMs / frames;
        internal double meanDrawMs => frames == 0 ? 0 : drawMs / frames;
        internal double allocatedPerFrame => frames == 0 ? 0 : (double)allocatedBytes / frames;
        internal double meanMainThreadMs => frames == 0 ? 0 : mainThreadMs / frames;

        /// <summary>The frame time that <paramref name="fraction"/> of the frames stay within (to the bin).</summary>
        public double Percentile(double fraction) => Percentile(histogram, frames, maxMs, fraction);

        /// <summary>As <see cref="Percentile"/>, over the steady frames.</summary>
        internal double SteadyPercentile(double fraction) => Percentile(steadyHistogram, steadyFrames, steadyMaxMs, fraction);

        /// <summary>
        /// The main thread's processor time per frame that <paramref name="fraction"/> of the steady frames stay
        /// within: the frame's own work, without the wait for software GL's drawing threads (NaN where the system does not say).
        /// </summary>
        internal double SteadyMainThreadPercentile(double fraction)
            => double.IsNaN(mainThreadMs) ? double.NaN : Percentile(steadyMainHistogram, steadyFrames, steadyMainMaxMs, fraction);

        static double Percentile(int[] histogram, long frames, double maxMs, double fraction)
        {
            if (frames == 0) return 0;
            long rank = (long)Math.Ceiling(fraction * frames);
            long seen = 0;
            for (int i = 0; i < Bins; i++)
            {
                seen += histogram[i];
                if (seen >= rank) return i == Bins - 1 ? maxMs : Math.Min((i + 1) * BinMs, maxMs);
            }
            return maxMs;
        }

        internal void Add(double update, double draw, double mainThread, long allocated, int g0, int g1, int g2, bool steady)
        {
            frames++;
            mainThreadMs += mainThread;
            updateMs += update;
            drawMs += draw;
            double total = update + draw;
            maxMs = Math.Max(maxMs, total);
            if (frames > 1) maxAfterFirstMs = Math.Max(maxAfterFirstMs, total);
            histogram[Math.Clamp((int)(total / BinMs), 0, Bins - 1)]++;
            allocatedBytes += allocated;
            gen0 += g0;
            gen1 += g1;
            gen2 += g2;
            if (!steady) return;
            steadyFrames++;
            steadyMs += total;
            steadyMaxMs = Math.Max(steadyMaxMs, total);
            steadyHistogram[Math.Clamp((int)(total / BinMs), 0, Bins - 1)]++;
            if (!double.IsNaN(mainThread))
            {
                steadyMainMaxMs = Math.Max(steadyMainMaxMs, mainThread);
                steadyMainHistogram[Math.Clamp((int)(mainThread / BinMs), 0, Bins - 1)]++;
            }
            steadyAllocatedBytes += allocated;
            steadyCollections += g0 + g1 + g2;
        }
    }

    /// <summary>The figures so far, one entry per scene in the order first shown.</summary>
    internal IReadOnlyList<SceneFigures> Scenes => scenes;

    /// <summary>The scene of the last frame.</summary>
    SceneFigures? shown;

    // The frame being measured.
    long frameStart, updateEnd;
    long allocStart;
    double cpuStart;
    int c0, c1, c2;

    internal void BeginFrame()
    {
        cpuStart = ThreadCpuMs();
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        c0 = GC.CollectionCount(0);
        c1 = GC.CollectionCount(1);
        c2 = GC.CollectionCount(2);
        frameStart = Stopwatch.GetTimestamp();
    }

    internal void EndUpdate() => updateEnd = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame measured since <see cref="BeginFrame"/>, counting it for <paramref name="scene"/>.</summary>
    internal void EndFrame(string scene)
    {
        long end = Stopwatch.GetTimestamp();
        if (updateEnd < frameStart) updateEnd = end;
        double update = Stopwatch.GetElapsedTime(frameStart, updateEnd).TotalMilliseconds;
        double draw = Stopwatch.GetElapsedTime(updateEnd, end).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        double cpu = ThreadCpuMs() - cpuStart;
        // Collections count whole: the collector has no per-thread figure.
        int g0 = GC.CollectionCount(0) - c0, g1 = GC.CollectionCount(1) - c1, g2 = GC.CollectionCount(2) - c2;
        var figures = shown != null && shown.name == scene ? shown : Find(scene);
        if (figures == null)
        {
            figures = new SceneFigures(scene, ProcessUptimeSeconds());
            scenes.Add(figures);
        }
        if (figures != shown) figures.framesSinceShown = 0;
        shown = figures;
        figures.framesSinceShown++;
        figures.Add(update, draw, cpu, allocated, g0, g1, g2, figures.framesSinceShown > SteadyAfterFrames);
        updateEnd = 0;
    }

    // A loop, not a lambda: a lambda over the name would make its closure on every frame, measuring itself.
    SceneFigures? Find(string scene)
    {
        foreach (var s in scenes)
            if (s.name == scene) return s;
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static bool noThreadClock = !OperatingSystem.IsLinux();

    /// <summary>Processor time of the calling thread in ms; NaN where the system does not give it.</summary>
    static double ThreadCpuMs()
    {
        if (noThreadClock) return double.NaN;
        try
        {
            if (ClockGetTime(ThreadCpuClock, out var t) == 0) return t.seconds * 1000.0 + t.nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        noThreadClock = true;
        return double.NaN;
    }

    /// <summary>Seconds since the operating system started this process.</summary>
    internal static double ProcessUptimeSeconds()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return double.NaN; }
    }

    /// <summary>The most memory the process has held at once, in bytes (the kernel's high-water mark of resident memory).</summary>
    internal static long PeakMemoryBytes()
    {
        try
        {
            if (File.Exists("/proc/self/status"))
                foreach (var line in File.ReadLines("/proc/self/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
            using var self = Process.GetCurrentProcess();
            return self.PeakWorkingSet64;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            return 0;
        }
    }

    /// <summary>One line per scene shown, then the process line.</summary>
    public IEnumerable<string> Lines()
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var s in scenes)
        {
            yield return string.Create(inv,
                $"stats {s.name}: {s.frames} frames, frame {s.meanMs:F2} ms mean, {s.Percentile(0.99):F2} ms p99, {s.maxMs:F2} ms max, {s.maxAfterFirstMs:F2} ms after the first (update {s.meanUpdateMs:F2} + draw {s.meanDrawMs:F2}; main thread {s.meanMainThreadMs:F2} ms of processor), " +
                $"{FormatBytes(s.allocatedPerFrame)} allocated a frame, collections {s.gen0}/{s.gen1}/{s.gen2} (gen 0/1/2), first shown {s.firstShownSeconds:F3} s after start; " +
                $"steady (after the first {SteadyAfterFrames} frames shown): {s.steadyFrames} frames, {s.steadyMeanMs:F2} ms mean, {s.SteadyPercentile(0.99):F2} ms p99, {s.steadyMaxMs:F2} ms max, main thread {s.SteadyMainThreadPercentile(0.99):F2} ms p99, {FormatBytes(s.steadyAllocatedPerFrame)} allocated a frame, {s.steadyCollections} collections");
        }
        yield return string.Create(inv, $"stats process: peak memory {PeakMemoryBytes() / 1048576.0:F1} MiB");
    }

    static string FormatBytes(double bytes) => bytes switch
    {
        < 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes:F0} B"),
        < 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024:F1} KiB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576:F1} MiB"),
    };
}
