namespace Playvault.Engine;

/// <summary>The backend of a machine without an audio device: every sound is silent.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public SilentAudioBackend(string reason)
    {
        Reason = reason;
        Log.Warning($"audio: {reason}; sounds are silent");
    }

    public string Reason { get; }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void EndMain(AudioSource source) { }
    public void Update(AudioSource source, float volume, float pitch, bool loop) { }
    public void Release(AudioSource source) { }
    public void Tick() { }
    public void Dispose() { }
}
