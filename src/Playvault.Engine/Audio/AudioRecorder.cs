namespace Playvault.Engine;

/// <summary>
/// The headless host's audio backend: nothing is heard, every call is kept in order so that tests can
/// assert which clip played on which source.
/// </summary>
public sealed class AudioRecorder : IAudioBackend
{
    readonly List<AudioEvent> events = new();

    internal AudioRecorder() { }

    /// <summary>The recorder of the current host, which becomes the host's backend if the host has none yet.</summary>
    public static AudioRecorder? Current => AudioSystem.Backend(EngineContext.Current) as AudioRecorder;

    public IReadOnlyList<AudioEvent> Events => events;

    public void Clear() => events.Clear();

    /// <summary>Times <paramref name="clip"/> was started (played or played once), optionally on one source.</summary>
    public int Count(string clip, string? source = null)
        => events.Count(e => e.clip == clip && e.kind is AudioEventKind.Play or AudioEventKind.OneShot && (source == null || e.source == source));

    static string NameOf(AudioSource s) => s.IsAlive ? s.gameObject.name : "?";
    static string NameOf(AudioClip? c) => c?.name ?? "";

    void IAudioBackend.Play(AudioSource source, AudioClip clip, float volume, bool loop)
        => events.Add(new(NameOf(source), NameOf(clip), AudioEventKind.Play, volume));

    void IAudioBackend.PlayOneShot(AudioSource source, AudioClip clip, float volume)
        => events.Add(new(NameOf(source), NameOf(clip), AudioEventKind.OneShot, volume));

    void IAudioBackend.Pause(AudioSource source) => events.Add(new(NameOf(source), NameOf(source.clip), AudioEventKind.Pause, source.volume));
    void IAudioBackend.Resume(AudioSource source) => events.Add(new(NameOf(source), NameOf(source.clip), AudioEventKind.Resume, source.volume));
    void IAudioBackend.Stop(AudioSource source) => events.Add(new(NameOf(source), NameOf(source.clip), AudioEventKind.Stop, source.volume));
    void IAudioBackend.EndMain(AudioSource source) { }
    void IAudioBackend.Update(AudioSource source, float volume, bool loop) { }
    void IAudioBackend.Release(AudioSource source) { }
    void IAudioBackend.Tick() { }
    void IDisposable.Dispose() { }
}
