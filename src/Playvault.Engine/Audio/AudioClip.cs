namespace Playvault.Engine;

/// <summary>
/// A sound in memory: interleaved float samples in [-1, 1], mono or stereo, at a sample rate. Clips are
/// made by code (<see cref="Synth"/>, <see cref="SoundBank"/>) and never change once made, so one clip can
/// be shared by every host of the process. A deferred clip (<see cref="Deferred"/>) is made the first
/// time its samples or its length are asked for, or ahead of that off the main thread (<see cref="Prepare"/>).
/// </summary>
public sealed class AudioClip : EngineObject
{
    readonly float[]? data;
    readonly int channelCount, sampleRate;
    readonly Lazy<AudioClip>? deferred;
    Task? preparing;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        channelCount = channels;
        sampleRate = frequency;
    }

    AudioClip(string name, Func<AudioClip> make)
    {
        this.name = name;
        deferred = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip named <paramref name="name"/> that <paramref name="make"/> makes when it is first needed.</summary>
    internal static AudioClip Deferred(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, make);
    }

    /// <summary>True once the samples exist (always, for a clip that was not deferred).</summary>
    internal bool isReady => deferred == null || deferred.IsValueCreated;

    /// <summary>Starts making a deferred clip on the thread pool, if it is not made or being made; returns at once.</summary>
    internal void Prepare()
    {
        if (isReady || preparing != null) return;
        var made = deferred!;
        Interlocked.CompareExchange(ref preparing, Task.Run(() => { _ = made.Value; }), null);
    }

    /// <summary>The clip that holds the samples: this one, or what the deferred recipe made (made now if need be).</summary>
    AudioClip Made => deferred?.Value ?? this;

    /// <summary>Makes a clip from interleaved samples (copied).</summary>
    internal static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (interleaved.Length % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", nameof(interleaved));
        var copy = interleaved.ToArray();
        for (int i = 0; i < copy.Length; i++)
            copy[i] = float.IsFinite(copy[i]) ? Math.Clamp(copy[i], -1f, 1f) : 0f;
        return new AudioClip(name, copy, channels, frequency);
    }

    internal int channels => Made.channelCount;

    /// <summary>Sample frames per second.</summary>
    internal int frequency => Made.sampleRate;

    /// <summary>Length in sample frames.</summary>
    internal int samples => Made.data!.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => Made.data;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak()
    {
        float p = 0f;
        foreach (var s in Made.data!) p = Math.Max(p, Math.Abs(s));
        return p;
    }
}
