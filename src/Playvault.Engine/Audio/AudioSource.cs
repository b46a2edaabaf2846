namespace Playvault.Engine;

/// <summary>
/// Plays clips on a game object: one main clip (<see cref="Play"/>, which can loop) and any number of
/// overlapping one-shots. Playback follows real time, not the game's time scale. The source keeps its
/// own clock of the main clip, so <see cref="isPlaying"/> means the same thing
/// with a sound card, in silence and under test.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clipField;
    float volumeField = 1f;
    bool loopField;

    // Main clip clock: while running, position = startPosition + (now - startedAt).
    bool playing;
    bool paused;
    double startedAt;
    float startPosition;

    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value)) return;
            // A new clip ends the old one; it starts only when played.
            if (playing)
            {
                playing = false;
                paused = false;
                startPosition = 0f;
                if (IsAlive && EngineContext.CurrentOrNull != null) Backend.EndMain(this);
            }
            clipField = value;
        }
    }

    public float volume
    {
        get => volumeField;
        set { volumeField = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); Changed(); }
    }

    public bool loop { get => loopField; set { Rebase(); loopField = value; Changed(); } }

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>True while the main clip is running: started, not paused or stopped, and (unless looping) not past its end.</summary>
    public bool isPlaying => playing && !paused && clipField != null && (loopField || RawPosition() < clipField.length);

    static double Now => Time.realtimeSinceStartupAsDouble;

    IAudioBackend Backend => AudioSystem.Backend(EngineContext.Current);

    float RawPosition() => paused ? startPosition : startPosition + (float)(Now - startedAt);

    void Rebase()
    {
        if (!playing) return;
        startPosition = RawPosition();
        startedAt = Now;
    }

    void Changed()
    {
        if (playing && IsAlive && EngineContext.CurrentOrNull != null) Backend.Update(this, volumeField, loopField);
    }

    bool Usable(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"AudioSource.{what} on '{(IsAlive ? gameObject.name : "?")}': the source is disabled or inactive and plays nothing");
        return false;
    }

    /// <summary>Starts the clip from the beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (clipField == null || !Usable(nameof(Play))) return;
        playing = true;
        paused = false;
        startPosition = 0f;
        startedAt = Now;
        Backend.Play(this, clipField, volumeField, loopField);
    }

    /// <summary>Plays <paramref name="clip"/> once at the source's volume times <paramref name="volumeScale"/>, over whatever is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning("PlayOneShot was called without a clip");
            return;
        }
        if (!Usable(nameof(PlayOneShot))) return;
        Backend.PlayOneShot(this, clip, volumeField * Math.Max(0f, volumeScale));
    }

    public void Pause()
    {
        if (!Usable(nameof(Pause))) return;
        if (playing && !paused)
        {
            startPosition = RawPosition();
            paused = true;
        }
        Backend.Pause(this);
    }

    public void UnPause()
    {
        if (!Usable(nameof(UnPause))) return;
        if (playing && paused)
        {
            paused = false;
            startedAt = Now;
        }
        Backend.Resume(this);
    }

    public void Stop()
    {
        if (!IsAlive || EngineContext.CurrentOrNull == null) return;
        StopAll();
    }

    void StopAll()
    {
        playing = false;
        paused = false;
        startPosition = 0f;
        if (IsAlive && EngineContext.CurrentOrNull != null) Backend.Stop(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clipField != null) Play();
    }

    protected override void OnDisable()
    {
        if (playing) StopAll();
    }

    protected override void OnDestroy()
    {
        playing = false;
        if (EngineContext.CurrentOrNull?.Get<IAudioBackend>() is { } b) b.Release(this);
    }

    internal override void OnCloned(Component original, CloneMap map)
    {
        // A copy starts silent; its own enable decides whether it plays.
        playing = false;
        paused = false;
        startPosition = 0f;
    }
}
