using Playvault.Engine;
using Playvault.Engine.Kits;

namespace Playvault.Games.TicTacToe;

/// <summary>An effect and the volume it plays at.</summary>
[Serializable]
public sealed class SoundClip
{
    public AudioClip? clip;
    public float volumeScale = 1f;

    public SoundClip() { }

    public SoundClip(AudioClip? clip, float volumeScale = 1f)
    {
        this.clip = clip;
        this.volumeScale = volumeScale;
    }

    public AudioClip? Clip => clip;
    public float VolumeScale => volumeScale;

    /// <summary>Plays the clip once through the pooled effect player; effects overlap.</summary>
    public void Play()
    {
        if (clip != null) SoundEffectPlayer.PlayOneShot(clip, volumeScale);
    }
}
