/*
 * Attaches press and release sounds to a whole branch of the UI in one call, with separate clips
 * for disabled controls.
 */
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.TicTacToe;

public static class SFXHelpers
{
    /// <summary>Gives every control under <paramref name="parent"/>, inactive ones included, its sounds.</summary>
    public static void AddButtonBehaviours(GameObject parent, SoundClip? sfxPressed, SoundClip? sfxReleased,
        SoundClip? sfxPressedDisabled, SoundClip? sfxReleasedDisabled)
    {
        foreach (var control in parent.GetComponentsInChildren<Selectable>(true))
        {
            // Added without looking for an existing one, so a second call over the same parent
            // gives each control two.
            var behaviour = control.gameObject.AddComponent<ButtonBehaviour>();
            behaviour.PressedSound = sfxPressed;
            behaviour.ReleasedSound = sfxReleased;
            behaviour.PressedSoundDisabled = sfxPressedDisabled;
            behaviour.ReleasedSoundDisabled = sfxReleasedDisabled;
        }
    }
}
