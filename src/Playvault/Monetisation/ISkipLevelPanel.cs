namespace Playvault.Monetisation;

/// <summary>
/// A game panel whose level can be skipped by a rewarded video (the water sort's game-play panel). The
/// reward button finds the one in the scene and calls it when the reward is earned.
/// </summary>
public interface ISkipLevelPanel
{
    void OnClickSkip();
}
