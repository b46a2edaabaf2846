using Playvault.Engine;
using Playvault.Monetisation;

namespace Playvault.Hub;

/// <summary>
/// Creates the three hub-wide singletons of the splash (configuration fetcher, ad manager and sound player)
/// and the screen fade that lives beside them.
/// </summary>
public static class HubSingletons
{
    public static void Build(Scene scene)
    {
        MonetisationObjects.AddTo(scene);
        BuildSoundManager();
        ScreenFade.Create();
    }

    /// <summary>The hub sound player with its three sources and the synthesized clips.</summary>
    public static MainSoundManager BuildSoundManager()
    {
        var go = new GameObject("MainSoundManager");
        var music = new GameObject("Music", go.transform).AddComponent<AudioSource>();
        music.loop = true;
        music.playOnAwake = false; // the sound manager starts the music when its switch says so
        music.volume = 0.35f;
        var sound = new GameObject("Sound", go.transform).AddComponent<AudioSource>();
        sound.volume = 0.8f;
        sound.playOnAwake = false;
        var click = new GameObject("ButtonSound", go.transform).AddComponent<AudioSource>();
        click.volume = 0.7f;
        click.playOnAwake = false;
        music.clip = SoundBank.Get(HubSounds.Music);
        var m = go.AddComponent<MainSoundManager>();
        m.audioForMusic = music;
        m.audioForSound = sound;
        m.audioForButtonSound = click;
        m.buttonClick = SoundBank.Get("buttonClick");
        m.pitchCard = SoundBank.Get("pitchCard");
        m.bounceGameOver = SoundBank.Get("bounceGameOver");
        m.mergeCard = SoundBank.Get("mergeCard");
        m.putCard = SoundBank.Get("putCard");
        m.oneColCompleteCard = SoundBank.Get("oneColCompleteCard");
        m.cardOver = SoundBank.Get("cardOver");
        m.carzyGameOver = SoundBank.Get("carzyGameOver");
        m.kifeHit = SoundBank.Get("kifeHit");
        m.crazyWin = SoundBank.Get("crazyWin");
        m.tileClick = SoundBank.Get("tileClick");
        m.tileMatch = SoundBank.Get("tileMatch");
        m.gemsWin = SoundBank.Get("gemsWin");
        m.gemsOver = SoundBank.Get("gemsOver");
        m.blockClick = SoundBank.Get("blockClick");
        m.ballDown = SoundBank.Get("ballDown");
        m.stackWin = SoundBank.Get("stackWin");
        m.stackOver = SoundBank.Get("stackOver");
        return m;
    }
}
