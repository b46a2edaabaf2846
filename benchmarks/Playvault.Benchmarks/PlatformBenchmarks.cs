using BenchmarkDotNet.Attributes;
using Playvault.Engine;

namespace Playvault.Benchmarks;

/// <summary>What a settings write costs when every write is committed at once, and what making the sounds costs at start.</summary>
[MemoryDiagnoser]
public class PlatformBenchmarks
{
    string folder = "";
    SqliteSettingsStore store = null!;
    int i;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pv-bench-" + Guid.NewGuid().ToString("N")[..8]);
        store = SqliteSettingsStore.OpenInFolder(folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark]
    public void SettingsWrite() => store.SetInt("score", i++);

    [Benchmark]
    public int SettingsRead() => store.GetInt("score");

    [Benchmark]
    public AudioClip SynthesizeMusicLoop() => Synth.MusicLoop("music", 104,
        new[] { new[] { "C5", "E5", "G5" }, new[] { "A4", "C5", "E5" }, new[] { "F4", "A4", "C5" }, new[] { "G4", "B4", "D5" } }, 8);
}
