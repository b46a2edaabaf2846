using System.Diagnostics;

namespace Playvault.Engine;

/// <summary>
/// The app's font, found once per process: the file named by the environment variable that the program
/// chooses (<see cref="OverrideVariable"/>), else what
/// fontconfig offers for a face with Latin and Chinese ("WenQuanYi Micro Hei" first), with fallback
/// faces for whichever script the first one lacks. No usable font is a warning, never a failure: text
/// is then measured approximately and drawn with the backend's built-in font.
/// </summary>
public static class Fonts
{
    /// <summary>Process setting: the environment variable that may name a font file; null for none.</summary>
    public static string? OverrideVariable { get; set; }

    const int LatinProbe = 'A';
    const int ChineseProbe = '中';

    static readonly Lazy<FontSet?> defaultSet = new(() => Locate(OverrideVariable == null ? null : Environment.GetEnvironmentVariable(OverrideVariable)), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The located font set, or null when no font could be read.</summary>
    public static FontSet? Default => defaultSet.Value;

    /// <summary>Metrics of the app's font (approximate when there is none). Loads the font on first use.</summary>
    public static ITextMeasurer Measurer { get; } = new SharedMeasurer();

    /// <summary>Registers the font metrics with a host's context.</summary>
    internal static void Install(EngineContext ctx) => ctx.Set<ITextMeasurer>(Measurer);

    /// <summary>The metrics of the current host, whatever is registered there (approximate if nothing).</summary>
    public static ITextMeasurer CurrentMeasurer => EngineContext.CurrentOrNull?.Get<ITextMeasurer>() ?? Measurer;

    /// <summary>Finds the faces to use, starting with <paramref name="overridePath"/> when given.</summary>
    internal static FontSet? Locate(string? overridePath)
    {
        var faces = new List<FontFace>();
        bool Covers(int cp) => faces.Any(f => f.Has(cp));

        void Consider(string? path, int index, string origin)
        {
            if (string.IsNullOrWhiteSpace(path) || faces.Count >= 3) return;
            if (faces.Any(f => f.path == path && f.index == index)) return;
            var face = FontFace.TryLoad(path, index, out var error);
            if (face == null)
            {
                Log.Warning($"font {path} ({origin}) cannot be used: {error}");
                return;
            }
            bool addsLatin = face.Has(LatinProbe) && !Covers(LatinProbe);
            bool addsChinese = face.Has(ChineseProbe) && !Covers(ChineseProbe);
            // The chosen font always leads, even if it lacks a script; fallbacks must add something.
            if (faces.Count == 0 || addsLatin || addsChinese) faces.Add(face);
            else face.Dispose();
        }

        if (!string.IsNullOrWhiteSpace(overridePath)) Consider(overridePath, 0, OverrideVariable ?? "font setting");

        foreach (var pattern in new[] { "WenQuanYi Micro Hei", "sans-serif:lang=zh-cn", "sans-serif" })
        {
            if (faces.Count > 0 && Covers(LatinProbe) && Covers(ChineseProbe)) break;
            var (file, idx) = FcMatch(pattern);
            Consider(file, idx, $"fc-match {pattern}");
        }

        foreach (var known in KnownFiles)
        {
            if (faces.Count > 0 && Covers(LatinProbe) && Covers(ChineseProbe)) break;
            if (File.Exists(known)) Consider(known, 0, "system font");
        }

        if (faces.Count == 0)
        {
            Log.Warning($"no font with Latin or Chinese glyphs found (install fonts-wqy-microhei{(OverrideVariable == null ? "" : " or set " + OverrideVariable)}); text uses a built-in font");
            return null;
        }
        if (!Covers(ChineseProbe)) Log.Warning($"font {faces[0]} has no Chinese glyphs; Chinese text will show as boxes");
        if (!Covers(LatinProbe)) Log.Warning($"font {faces[0]} has no Latin glyphs; Latin text will show as boxes");
        return new FontSet(faces);
    }

    static readonly string[] KnownFiles =
    {
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    };

    /// <summary>Asks fontconfig for the file and face index that best match a pattern.</summary>
    static (string? file, int index) FcMatch(string pattern)
    {
        var output = OutputOf("fc-match", ["-f", "%{file}\n%{index}\n", pattern], timeoutMs: 5000);
        // Null: no fontconfig on this machine, or it hung; the known paths are tried next.
        if (output == null) return (null, 0);
        var lines = output.Split('\n');
        if (lines.Length < 1 || string.IsNullOrWhiteSpace(lines[0])) return (null, 0);
        int idx = lines.Length > 1 && int.TryParse(lines[1], out var n) ? n : 0;
        return (lines[0].Trim(), idx);
    }

    /// <summary>
    /// The standard output of a program run to its end, or null when it cannot be started or has not
    /// finished within <paramref name="timeoutMs"/> (it is then killed).
    /// </summary>
    internal static string? OutputOf(string program, IEnumerable<string> arguments, int timeoutMs)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in arguments) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Both pipes are read while waiting: reading to the end first would wait for the program
            // however long it takes, and an unread pipe that fills up would stall it.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            return output.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    sealed class SharedMeasurer : ITextMeasurer
    {
        static readonly ApproximateTextMeasurer approximate = new();
        static ITextMeasurer M => (ITextMeasurer?)Default ?? approximate;
        public float MeasureWidth(string text, float size) => M.MeasureWidth(text, size);
        public float AscentRatio => M.AscentRatio;
        public float LineHeightRatio => M.LineHeightRatio;
    }
}
