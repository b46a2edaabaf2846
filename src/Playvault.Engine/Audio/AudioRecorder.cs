namespace Playvault.Engine;

/// <summary>
/// The headless host's audio backend: nothing is heard, every call is kept in order so that tests can
/// assert which clip played on which source.
/// </summary>
public sealed class AudioRecorder : IAudioBackend
{
    readonly List<AudioEvent> events = new();

    /// <summary>The recorder of the current host, which becomes the host's backend if the host has none yet.</summary>
    public static AudioRecorder? Current => AudioSystem.Backend(EngineContext.Current) as AudioRecorder;

    public IReadOnlyList<AudioEvent> Events => events;

    public void Clear() => events.Clear();

    /// <summary>Times <paramref name="clip"/> was started (played or played once), optionally on one source.</summary>
    public int Count(string clip, string? source = null)
        => events.Count(e => e.clip == clip && e.kind is AudioEventKind.Play or AudioEventKind.OneShot && (source == null || e.source == source));

    static string NameOf(AudioSource s) => s.IsAlive ? s.gameObject.name : "?";
    static string NameOf(AudioClip? c) => c?.name ?? "";

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
        => events.Add(new(NameOf(source), NameOf(clip), AudioEventKind.Play, volume));

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
        => events.Add(new(NameOf(source), NameOf(clip), AudioEventKind.OneShot, volume));

    public void Pause(AudioSource source) => events.Add(new(NameOf(source), NameOf(source.clip), AudioEventKind.Pause, source.volume));
    public void Resume(AudioSource source) => events.Add(new(NameOf(source), NameOf(source.clip), AudioEventKind.Resume, source.volume));
    public void Stop(AudioSource source) => events.Add(new(NameOf(source), NameOf(source.clip), AudioEventKind.Stop, source.volume));
    public void EndMain(AudioSource source) { }
    public void Update(AudioSource source, float volume, bool loop) { }
    public void Release(AudioSource source) { }
    public void Tick() { }
    public void Dispose() { }
}
