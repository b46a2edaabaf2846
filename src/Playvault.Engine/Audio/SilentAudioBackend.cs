/*
 * Implements the backend calls as empty methods, so an AudioSource still runs its own play clock
 * and game code needs no special case when nothing can be heard.
 */
namespace Playvault.Engine;

/// <summary>The backend of a machine without an audio device: every sound is silent.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    internal SilentAudioBackend(string reason) : this(reason, announce: true) { }

    /// <summary>
    /// AudioSystem.Shutdown passes false here because silence is expected then; the fallback for a
    /// device that did not open uses the other constructor and logs its reason.
    /// </summary>
    internal SilentAudioBackend(string reason, bool announce)
    {
        if (announce) Log.Warning($"audio: {reason}; sounds are silent");
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void EndMain(AudioSource source) { }
    public void Update(AudioSource source, float volume, bool loop) { }
    public void Release(AudioSource source) { }
    public void Tick() { }
    public void Dispose() { }
}
