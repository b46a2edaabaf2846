using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The answer to a touch: a sound, then a light haptic pulse. Pulses happen only while the vibration
/// switch is on; a desktop has no vibration motor, so a pulse is only counted (the count shows in tests).
/// </summary>
public static class UIFeedback
{
    public enum HapticType { LightImpact = 0, MediumImpact = 1, HeavyImpact = 2, Selection, Success, Warning, Failure }

    static readonly HostStatic<int> pulses = new(0);

    /// <summary>Haptic pulses given so far on this host.</summary>
    public static int HapticPulses => pulses.Value;

    public static void PlayButtonPressEffect()
    {
        BlockPuzzleAudio.Play(BlockPuzzleAudio.Click);
        PlayHapticLight();
    }

    public static void PlayBlockShapePickEffect()
    {
        BlockPuzzleAudio.Play(BlockPuzzleAudio.ShapePick);
        PlayHapticLight();
    }

    public static void PlayBlockShapePlaceEffect()
    {
        BlockPuzzleAudio.Play(BlockPuzzleAudio.ShapePlace);
        PlayHapticLight();
    }

    public static void PlayBlockShapeResetEffect()
    {
        BlockPuzzleAudio.Play(BlockPuzzleAudio.ShapeReset);
        PlayHapticLight();
    }

    public static void PlayHapticLight() => Haptic(HapticType.LightImpact);
    public static void PlayHapticMedium() => Haptic(HapticType.MediumImpact);
    public static void PlayHapticHeavy() => Haptic(HapticType.HeavyImpact);

    static void Haptic(HapticType kind)
    {
        if (!(ProfileManager.instance?.isVibrationEnabled ?? false)) return;
        _ = kind;
        pulses.Value++;
    }
}
