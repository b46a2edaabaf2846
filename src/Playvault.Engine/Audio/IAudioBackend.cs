namespace Playvault.Engine;

/// <summary>
/// Where audio sources send their sound. A source keeps its own play state (playing, paused, position);
/// a backend only makes it heard, is silent, or records the calls.
/// </summary>
internal interface IAudioBackend : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> as the source's main sound, replacing what it played.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    /// <summary>Plays <paramref name="clip"/> once on the source, overlapping whatever it plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Pauses and resumes the source's main sound and its one-shots.</summary>
    void Pause(AudioSource source);
    void Resume(AudioSource source);

    /// <summary>Stops the source's main sound and its one-shots.</summary>
    void Stop(AudioSource source);

    /// <summary>
    /// The source's main sound ends because its clip was replaced; not a stop asked for by the game, so
    /// its one-shots go on and nothing is recorded.
    /// </summary>
    void EndMain(AudioSource source);

    /// <summary>The source's volume or loop flag changed while it plays.</summary>
    void Update(AudioSource source, float volume, bool loop);

    /// <summary>The source is gone: release whatever belongs to it.</summary>
    void Release(AudioSource source);

    /// <summary>Once a frame: restarts looping sounds, forgets finished ones.</summary>
    void Tick();
}
