namespace Playvault.Games.BubbleShooter;

/// <summary>One step of a shot's resolution at <see cref="Time"/> seconds after the landing, with the score after it.</summary>
public readonly record struct BubbleEffect(double Time, BubbleEffectKind Kind, Bubble? Bubble = null, Bubble? Other = null,
    int Value = 0, string? Sound = null, float Energy = 0f, int ScoreAfter = 0);
