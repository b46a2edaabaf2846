using Raylib_cs;

namespace Playvault.Engine;

/// <summary>
/// Sound through the audio device, with Raylib. Each clip is uploaded once as a sound; every voice that
/// plays it is an alias of that sound, so a source's main clip and its overlapping one-shots never cut
/// each other off. A clip whose samples are not made yet is made off the main thread and starts playing
/// in the frame it is ready, so no frame waits for synthesis.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Raylib allows one audio device per process; hosts share it and the last one out closes it.
    static readonly object deviceLock = new();
    static int deviceUsers;

    const int MaxVoicesPerClip = 8;

    sealed class Voice
    {
        public required AudioClip clip;
        public required Sound sound;
        public bool loop;
        public bool paused;
    }

    readonly Dictionary<AudioClip, Sound> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Stack<Sound>> idleVoices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> mains = new(ReferenceEqualityComparer.Instance);
    readonly List<(AudioSource source, Voice voice)> oneShots = new();

    /// <summary>A play asked for while its clip is still being made.</summary>
    sealed class Pending
    {
        public required AudioSource source;
        public required AudioClip clip;
        public float volume;
        public bool loop, oneShot, paused;
    }

    readonly List<Pending> pending = new();
    bool disposed;

    RaylibAudioBackend() { }

    /// <summary>On Linux, a sound card or a sound server must exist for the device to open.</summary>
    static bool SoundSystemPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
               && (Directory.Exists(Path.Combine(runtime, "pulse")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>Opens the audio device; null (with the reason) when there is no device or no audio library.</summary>
    public static RaylibAudioBackend? TryOpen(out string reason)
    {
        reason = "";
        try
        {
            lock (deviceLock)
            {
                if (deviceUsers == 0)
                {
                    if (!SoundSystemPresent())
                    {
                        // Opening the device anyway only fills standard error with the sound library's complaints.
                        reason = "no audio device is available";
                        return null;
                    }
                    Raylib.InitAudioDevice();
                    if (!Raylib.IsAudioDeviceReady())
                    {
                        Raylib.CloseAudioDevice();
                        reason = "no audio device is available";
                        return null;
                    }
                }
                deviceUsers++;
            }
            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            reason = $"the audio library could not be loaded ({e.GetType().Name})";
            return null;
        }
    }

    Sound Upload(AudioClip clip)
    {
        if (uploaded.TryGetValue(clip, out var s)) return s;
        var src = clip.Data;
        var pcm = new short[src.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(src[i], -1f, 1f) * 32767f);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,   // frames, in Raylib's terms
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = p,
            };
            s = Raylib.LoadSoundFromWave(wave);   // copies the samples
        }
        uploaded[clip] = s;
        return s;
    }

    Voice TakeVoice(AudioClip clip)
    {
        var baseSound = Upload(clip);
        if (!idleVoices.TryGetValue(clip, out var idle)) idleVoices[clip] = idle = new Stack<Sound>();
        var sound = idle.Count > 0 ? idle.Pop() : Raylib.LoadSoundAlias(baseSound);
        return new Voice { clip = clip, sound = sound };
    }

    void GiveBack(Voice v)
    {
        Raylib.StopSound(v.sound);
        var idle = idleVoices[v.clip];
        if (idle.Count < MaxVoicesPerClip) idle.Push(v.sound);
        else Raylib.UnloadSoundAlias(v.sound);
    }

    static void Apply(Voice v, float volume)
    {
        Raylib.SetSoundVolume(v.sound, volume);
    }

    /// <summary>Keeps the play for later when its clip is not made yet (and has it made off the main thread).</summary>
    bool Defer(AudioSource source, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        if (clip.isReady) return false;
        clip.Prepare();
        if (!oneShot) pending.RemoveAll(p => ReferenceEquals(p.source, source) && !p.oneShot);
        pending.Add(new Pending { source = source, clip = clip, volume = volume, loop = loop, oneShot = oneShot });
        return true;
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (disposed) return;
        if (mains.Remove(source, out var old)) GiveBack(old);
        if (Defer(source, clip, volume, loop, oneShot: false)) return;
        pending.RemoveAll(p => ReferenceEquals(p.source, source) && !p.oneShot);
        var v = TakeVoice(clip);
        v.loop = loop;
        Apply(v, volume);
        Raylib.PlaySound(v.sound);
        mains[source] = v;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (disposed || Defer(source, clip, volume, loop: false, oneShot: true)) return;
        // A clip fired faster than it ends reuses its oldest voice rather than piling up without bound.
        int sameClip = 0;
        for (int i = 0; i < oneShots.Count; i++) if (ReferenceEquals(oneShots[i].voice.clip, clip)) sameClip++;
        if (sameClip >= MaxVoicesPerClip)
        {
            int oldest = oneShots.FindIndex(o => ReferenceEquals(o.voice.clip, clip));
            GiveBack(oneShots[oldest].voice);
            oneShots.RemoveAt(oldest);
        }
        var v = TakeVoice(clip);
        Apply(v, volume);
        Raylib.PlaySound(v.sound);
        oneShots.Add((source, v));
    }

    public void Pause(AudioSource source)
    {
        if (disposed) return;
        foreach (var p in pending) if (ReferenceEquals(p.source, source)) p.paused = true;
        if (mains.TryGetValue(source, out var v)) { v.paused = true; Raylib.PauseSound(v.sound); }
        foreach (var (s, o) in oneShots) if (ReferenceEquals(s, source)) { o.paused = true; Raylib.PauseSound(o.sound); }
    }

    public void Resume(AudioSource source)
    {
        if (disposed) return;
        foreach (var p in pending) if (ReferenceEquals(p.source, source)) p.paused = false;
        if (mains.TryGetValue(source, out var v) && v.paused) { v.paused = false; Raylib.ResumeSound(v.sound); }
        foreach (var (s, o) in oneShots) if (ReferenceEquals(s, source) && o.paused) { o.paused = false; Raylib.ResumeSound(o.sound); }
    }

    public void Stop(AudioSource source)
    {
        if (disposed) return;
        pending.RemoveAll(p => ReferenceEquals(p.source, source));
        if (mains.Remove(source, out var v)) GiveBack(v);
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (ReferenceEquals(oneShots[i].source, source)) { GiveBack(oneShots[i].voice); oneShots.RemoveAt(i); }
    }

    public void EndMain(AudioSource source)
    {
        if (disposed) return;
        pending.RemoveAll(p => ReferenceEquals(p.source, source) && !p.oneShot);
        if (mains.Remove(source, out var v)) GiveBack(v);
    }

    public void Update(AudioSource source, float volume, bool loop)
    {
        if (disposed) return;
        foreach (var p in pending)
            if (ReferenceEquals(p.source, source) && !p.oneShot) { p.volume = volume; p.loop = loop; }
        if (!mains.TryGetValue(source, out var v)) return;
        v.loop = loop;
        Apply(v, volume);
    }

    public void Release(AudioSource source) => Stop(source);

    public void Tick()
    {
        if (disposed) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.clip.isReady) continue;
            pending.RemoveAt(i--);
            if (p.oneShot) PlayOneShot(p.source, p.clip, p.volume);
            else Play(p.source, p.clip, p.volume, p.loop);
            if (p.paused) Pause(p.source);
        }
        List<AudioSource>? finished = null;
        foreach (var (source, v) in mains)
        {
            if (v.paused || Raylib.IsSoundPlaying(v.sound)) continue;
            if (v.loop) Raylib.PlaySound(v.sound);
            else (finished ??= new()).Add(source);
        }
        if (finished != null)
            foreach (var s in finished) if (mains.Remove(s, out var v)) GiveBack(v);
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i].voice;
            if (!o.paused && !Raylib.IsSoundPlaying(o.sound)) { GiveBack(o); oneShots.RemoveAt(i); }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in mains.Values) Raylib.UnloadSoundAlias(v.sound);
        foreach (var (_, v) in oneShots) Raylib.UnloadSoundAlias(v.sound);
        foreach (var idle in idleVoices.Values) foreach (var s in idle) Raylib.UnloadSoundAlias(s);
        foreach (var s in uploaded.Values) Raylib.UnloadSound(s);
        mains.Clear();
        oneShots.Clear();
        pending.Clear();
        idleVoices.Clear();
        uploaded.Clear();
        lock (deviceLock)
        {
            if (--deviceUsers == 0) Raylib.CloseAudioDevice();
        }
    }
}
