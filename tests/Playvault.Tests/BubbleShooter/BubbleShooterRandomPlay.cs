using Playvault.Engine;
using Playvault.Games.BubbleShooter;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.BubbleShooter;

/// <summary>
/// The bubble shooter in the random-input test. In a level the back key opens the pause pop-up and
/// resumes from it, by design; a player goes home through the pop-up's Map, and on the map the back key
/// leads to the hub.
/// </summary>
public sealed class BubbleShooterRandomPlay : RandomPlayBias
{
    public const string Won = "level won";
    public const string OutOfBubbles = "out of bubbles";
    public const string Lost = "level lost";

    public override string FirstScene => "BubbleShooter";

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [Won] = () => Live() is GameScreen s && s.winPanel.IsShowing,
        [OutOfBubbles] = () => Live() is GameScreen s && s.outOfBubblesPanel.IsShowing,
        [Lost] = () => Live() is GameScreen s && s.losePanel.IsShowing,
    };

    static GameScreen? Live() => EngineObject.FindObjectOfType<GameScreen>() is GameScreen s && s.IsAlive ? s : null;

    public override void StepTowardsHub(RandomPlayer player)
    {
        if (!player.TapButton("PauseMapButton")) player.Back();
    }
}
