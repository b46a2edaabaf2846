/*
 * Checks the audio side of the engine: sources, recorder, pooled effects, backend choice, sound
 * bank and synthesiser. Scene starts a headless host with a looping music source and an effect
 * source that stays quiet until told to play, and its caller has to dispose the host. The playback
 * tests drive those sources, run the host so that clip time passes, then compare isPlaying or the
 * events in AudioRecorder.Current. The backend test builds a non-headless context by hand instead,
 * and the bank, pitch and note tests need no host.
 */
using Playvault.Engine.Hosting;
using Playvault.Engine.Kits;

namespace Playvault.Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// The run times in the tests are chosen around these lengths: 0.5 seconds for beep and 0.2 for
    /// boop.
    /// </summary>
    static readonly AudioClip Beep = Synth.Tone("beep", 440, 0.5f);
    static readonly AudioClip Boop = Synth.Tone("boop", 330, 0.2f);

    static (HeadlessHost host, AudioSource music, AudioSource sfx) Scene()
    {
        var host = new HeadlessHost();
        // The build callback assigns both while host.Start runs, so they are set by the time the
        // tuple is returned.
        AudioSource music = null!, sfx = null!;
        host.Start(new[] { new SceneDefinition("Audio", _ =>
        {
            music = new GameObject("audioForMusic").AddComponent<AudioSource>();
            music.clip = Synth.Tone("music", 262, 1f);
            music.loop = true;
            sfx = new GameObject("audioForSound").AddComponent<AudioSource>();
            // Keeps the effect source from adding an event of its own; the music source keeps the
            // default, so its Play is the first event recorded.
            sfx.playOnAwake = false;
        }) });
        return (host, music, sfx);
    }

    [Fact]
    public void The_headless_recorder_keeps_every_call_with_source_clip_kind_and_volume()
    {
        var (host, music, sfx) = Scene();
        using var _ = host;
        var rec = AudioRecorder.Current!;
        // The music source played on its own when enabled (play on awake).
        Assert.Equal(new AudioEvent("audioForMusic", "music", AudioEventKind.Play, 1f), Assert.Single(rec.Events));

        sfx.volume = 0.5f;
        sfx.clip = Beep;
        sfx.Play();
        // The recorded volume is the source's volume times the scale given here: 0.5 * 0.6 = 0.3.
        sfx.PlayOneShot(Boop, 0.6f);
        sfx.Pause();
        sfx.UnPause();
        sfx.Stop();
        music.Stop();
        sfx.clip = Beep;
        sfx.Play();
        sfx.clip = Boop;   // replacing the clip ends the old one without a stop call
        Assert.False(sfx.isPlaying);
        sfx.Play();
        // Skip(1) leaves out the music's own Play, which was checked above.
        Assert.Equal(new[]
        {
            new AudioEvent("audioForSound", "beep", AudioEventKind.Play, 0.5f),
            new AudioEvent("audioForSound", "boop", AudioEventKind.OneShot, 0.3f),
            new AudioEvent("audioForSound", "beep", AudioEventKind.Pause, 0.5f),
            new AudioEvent("audioForSound", "beep", AudioEventKind.Resume, 0.5f),
            new AudioEvent("audioForSound", "beep", AudioEventKind.Stop, 0.5f),
            new AudioEvent("audioForMusic", "music", AudioEventKind.Stop, 1f),
            new AudioEvent("audioForSound", "beep", AudioEventKind.Play, 0.5f),
            new AudioEvent("audioForSound", "boop", AudioEventKind.Play, 0.5f),
        }, rec.Events.Skip(1));
        // Count takes in every kind of event, so the one-shot and the later Play of boop make 2.
        Assert.Equal((2, 0), (rec.Count("boop", "audioForSound"), rec.Count("boop", "audioForMusic")));
    }

    [Fact]
    public void A_source_follows_its_clip_in_real_time_through_pause_and_time_scale()
    {
        var (host, music, sfx) = Scene();
        using var _ = host;
        sfx.clip = Beep;
        sfx.Play();
        Time.timeScale = 0f;   // audio is not game time
        host.RunFor(0.25);
        Assert.True(sfx.isPlaying);
        sfx.Pause();
        host.RunFor(1);
        Assert.False(sfx.isPlaying);
        sfx.UnPause();
        // With the 0.25 seconds before the pause this makes 0.65 seconds of playing.
        host.RunFor(0.4);
        Assert.False(sfx.isPlaying);   // past the end of a half-second clip
        // The music clip is 1 second long and 1.65 seconds have run, so it is looping that keeps
        // it going.
        Assert.True(music.isPlaying);

        music.gameObject.SetActive(false);   // a disabled source stops
        Assert.False(music.isPlaying);
        // Playing on an inactive object does not throw; it leaves a message as the last log line.
        music.Play();
        Assert.Contains("disabled or inactive", host.LogLines.Messages.Last());
    }

    [Fact]
    public void The_pooled_effect_player_plays_one_shots_with_a_volume_scale_and_reuses_its_sources()
    {
        var (host, _, _) = Scene();
        using var owned = host;
        SoundEffectPlayer.PlayOneShot(Beep, 0.4f);
        SoundEffectPlayer.PlayOneShot(Boop);
        var shots = AudioRecorder.Current!.Events.Where(e => e.kind == AudioEventKind.OneShot).ToArray();
        Assert.Equal(new[] { ("beep", 0.4f), ("boop", 1f) }, shots.Select(e => (e.clip, e.volume)));
        Assert.NotEqual(shots[0].source, shots[1].source);   // overlapping effects use separate sources

        // 0.6 seconds outlasts both clips, so both pooled sources are free and the next effect has
        // to take one of them, not a third.
        host.RunFor(0.6);
        host.LoadSceneNow("Audio");   // the pool survives a scene load
        SoundEffectPlayer.PlayOneShot(Boop);
        Assert.Contains(AudioRecorder.Current!.Events[^1].source, shots.Select(s => s.source));
    }

    [Fact]
    public void Without_a_headless_host_the_backend_is_the_device_or_silence_logged_once()
    {
        var ctx = new EngineContext(headless: false);
        var log = new MemoryLogSink();
        ctx.LogSink = log;
        // Has to be undone in the finally block, or this context would stay current after the
        // test.
        ctx.MakeCurrent();
        try
        {
            var backend = AudioSystem.Backend(ctx);
            Assert.Same(backend, AudioSystem.Backend(ctx));
            // A window host never records: it plays on the device or is silent.
            Assert.IsNotType<AudioRecorder>(backend);
            // Whether a device opens depends on the machine, so the expected number of warnings
            // follows from the backend that was actually obtained.
            int warnings = backend is SilentAudioBackend ? 1 : 0;
            Assert.Equal(warnings, log.Count("sounds are silent"));
            AudioSystem.Shutdown(ctx);
            // After Shutdown the context answers with silence even where a device was in use
            // before.
            Assert.IsType<SilentAudioBackend>(AudioSystem.Backend(ctx));
            Assert.Equal(warnings, log.Count("sounds are silent"));   // shutting down is not a second warning
        }
        finally { EngineContext.ClearCurrent(); }
    }

    [Fact]
    public void The_bank_holds_only_what_was_registered_and_makes_each_clip_once()
    {
        // Engine tests register only names of their own; the engine brings no sound of any app.
        SoundBank.Register("test.tune", () => Synth.Tone("test.tune", 523, 0.1f));
        Assert.Contains("test.tune", SoundBank.Names);
        // Looks at the whole bank, so a test in the same process that registers a name without
        // this prefix breaks this one.
        Assert.All(SoundBank.Names, n => Assert.StartsWith("test.", n));
        Assert.Same(SoundBank.Get("test.tune"), SoundBank.Get("test.tune"));
        Assert.Throws<ArgumentException>(() => SoundBank.Get("buttonClick"));
    }

    /// <summary>Zero crossings per second / 2: the pitch of a plain tone.</summary>
    static float Pitch(ReadOnlySpan<float> s, int rate)
    {
        // A tone crosses zero twice per cycle: 440 Hz over a tenth of a second gives about 88
        // crossings, and 88 / 2 / 0.1 = 440. One crossing more or less shifts that result by 5 Hz.
        // The span must not be empty, since the length is a divisor.
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        return crossings / 2f / (s.Length / (float)rate);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f, 440f)]
    [InlineData(Waveform.Square, 220f, 220f)]
    [InlineData(Waveform.Triangle, 300f, 900f)]
    [InlineData(Waveform.Saw, 900f, 300f)]
    public void Tones_and_sweeps_sound_at_the_asked_pitch(Waveform wave, float from, float to)
    {
        var clip = new SynthBuffer(1f).Tone(0, 1f, from, wave, new Envelope(0f, 0f, 1f, 0f), 0.5f, to).ToClip("t");
        int rate = clip.frequency, tenth = rate / 10;
        var data = clip.Data;
        // A sweep has already moved within the measured tenth, hence the 12% tolerance: a linear
        // sweep from 300 to 900 averages 330 there, 10% above its start.
        Assert.Equal(from, Pitch(data[..tenth], rate), from * 0.12f);
        Assert.Equal(to, Pitch(data[^tenth..], rate), to * 0.12f);
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4: C#5 lies 4 above, 440 * 2^(4/12) = 554.37,
    /// and Bb3 lies 11 below, 440 * 2^(-11/12) = 233.08.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Bb3", 233.08f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz)
        => Assert.Equal(hz, Synth.Note(note), 0.05f);
}
