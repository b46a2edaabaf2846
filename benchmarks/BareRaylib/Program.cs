using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare Raylib-cs program, the yardstick of benchmarks/run.sh: a 540 x 960 window at 60 frames per
// second, cleared, with a line of text. Options: --frames N (quit after N frames; default: until closed),
// --uncapped (no frame limit), --target WxH (draw into a render target of that size, scaled into the
// window), --stats (print the frames, the mean and the 99th percentile of the frame time, the time from
// process start to the first frame shown, and the peak memory).
int frames = int.MaxValue;
bool uncapped = false, stats = false;
(int w, int h)? target = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--uncapped": uncapped = true; break;
        case "--stats": stats = true; break;
        case "--target":
            var p = args[++i].Split('x');
            target = (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
            break;
        default: Console.Error.WriteLine($"bare: unknown argument {args[i]}"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "bare");
if (!uncapped) Raylib.SetTargetFPS(60);
RenderTexture2D canvas = target is { } t ? Raylib.LoadRenderTexture(t.w, t.h) : default;
var times = new List<double>();
double firstFrame = 0;
var clock = Stopwatch.StartNew();
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    long begin = Stopwatch.GetTimestamp();
    if (target is { } size)
    {
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(new Color(46, 49, 115, 255));
        Raylib.DrawText("Hello from a bare Raylib-cs program", 40, 80, 40, Color.White);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, size.w, -size.h), new Rectangle(0, 0, 540, 960), default, 0f, Color.White);
    }
    else
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(46, 49, 115, 255));
        Raylib.DrawText("Hello from a bare Raylib-cs program", 20, 40, 20, Color.White);
    }
    Raylib.EndDrawing();
    // With the limiter on this includes the wait for the next frame; --uncapped gives the frame's own cost.
    times.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
    if (frame == 0) firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
if (target != null) Raylib.UnloadRenderTexture(canvas);
Raylib.CloseWindow();
if (stats)
{
    times.Sort();
    double mean = times.Count > 0 ? times.Average() : 0, p99 = times.Count > 0 ? times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))] : 0;
    long peak = Process.GetCurrentProcess().PeakWorkingSet64;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"bare: {times.Count} frames, mean {mean:F2} ms, p99 {p99:F2} ms, first frame {firstFrame:F3} s after start, peak memory {peak / 1048576.0:F1} MiB"));
}
return 0;
