using System.Diagnostics.CodeAnalysis;

namespace Playvault.Engine.Kits;

/// <summary>
/// Plays short effects fire-and-forget: each effect gets an audio source from a pool for as long as it
/// sounds, then the source goes back. The sources hang under one object that survives scene loads, so
/// an effect started just before a scene change is not cut off.
/// </summary>
[SuppressMessage("Reliability", "CA1001:Types that own disposable fields should be disposable", Justification = "The pooled sources are engine objects of the host and go with it; disposing the pool would only destroy them early.")]
public sealed class SoundEffectPlayer
{
    const int MaxIdleSources = 16;

    readonly EngineContext ctx;
    readonly ObjectPool<AudioSource> pool;
    readonly List<(AudioSource source, double until)> busy = new();
    GameObject? holder;
    int made;

    SoundEffectPlayer(EngineContext ctx)
    {
        this.ctx = ctx;
        pool = new ObjectPool<AudioSource>(Create, s => s.gameObject.SetActive(true), s => s.gameObject.SetActive(false),
            s => EngineObject.Destroy(s.gameObject), collectionCheck: false, maxSize: MaxIdleSources);
        ctx.Hook(FrameStage.EarlyUpdate, 910, ReleaseFinished);
    }

    internal static SoundEffectPlayer Current => EngineContext.Current.GetOrCreate(static c => new SoundEffectPlayer(c));

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/>, overlapping every other effect.</summary>
    public static void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => Current.Play(clip, volumeScale);

    internal void Play(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        // The holder goes with its host's objects; idle sources that went with it are dropped.
        if (holder == null && made > 0) pool.Clear();
        var source = pool.Get();
        source.PlayOneShot(clip, volumeScale);
        busy.Add((source, Time.realtimeSinceStartupAsDouble + clip.length));
    }

    AudioSource Create()
    {
        if (holder == null)
        {
            holder = new GameObject("SoundEffects");
            EngineObject.DontDestroyOnLoad(holder);
        }
        var go = new GameObject($"SoundEffect {++made}", holder.transform);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    void ReleaseFinished()
    {
        double now = ctx.TimeState.realtime;
        for (int i = busy.Count - 1; i >= 0; i--)
        {
            var (source, until) = busy[i];
            if (source == null) { busy.RemoveAt(i); continue; }
            if (until > now) continue;
            busy.RemoveAt(i);
            pool.Release(source);
        }
    }
}
