namespace Playvault.Engine;

/// <summary>
/// Chooses the audio backend of a host on first use: headless hosts record; a window host opens the
/// audio device then (not before), and falls back to silence when there is none.
/// </summary>
internal static class AudioSystem
{
    public static IAudioBackend Backend(EngineContext ctx)
    {
        var existing = ctx.Get<IAudioBackend>();
        if (existing != null) return existing;
        IAudioBackend made = ctx.IsHeadless ? new AudioRecorder() : (IAudioBackend?)RaylibAudioBackend.TryOpen(out var why) ?? new SilentAudioBackend(why);
        Install(ctx, made);
        return made;
    }

    /// <summary>Makes <paramref name="backend"/> the host's backend (a test may install its own).</summary>
    internal static void Install(EngineContext ctx, IAudioBackend backend)
    {
        var had = ctx.Get<IAudioBackend>() != null;
        ctx.Set(backend);
        if (backend is AudioRecorder r) ctx.Set(r);
        if (!had) ctx.Hook(FrameStage.EarlyUpdate, 900, () => ctx.Get<IAudioBackend>()?.Tick());
    }

    /// <summary>Closes the host's backend (the window host calls this as it shuts down).</summary>
    public static void Shutdown(EngineContext ctx)
    {
        var b = ctx.Get<IAudioBackend>();
        if (b == null) return;
        b.Dispose();
        // Sounds asked for after shutdown are expected to be silent, so this is no cause for a warning.
        ctx.Set<IAudioBackend>(new SilentAudioBackend("the audio device is closed", announce: false));
    }
}
