using Playvault.Games.BlockPuzzle;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>
/// The block puzzle in the random-input test. Its back key never leaves the game by design: in play it
/// opens the pause screen, on the pause screen it resumes, and on the home screen it offers to quit the
/// app. A player goes home through the buttons instead: the pause screen's or the result's Home, then
/// the home screen's hub button; the back key closes whatever screen stands in the way.
/// </summary>
public sealed class BlockPuzzleRandomPlay : RandomPlayBias
{
    public override string FirstScene => "BlockPuzzle";

    public override void StepTowardsHub(RandomPlayer player)
    {
        var ui = UIController.instance;
        string? button = ui == null || !ui.IsAlive ? null : ui.Peek() switch
        {
            UIController.HomeScreenName => "HubButton",
            UIController.PauseGameName => "HomeButton",
            UIController.GameOverName => "GameOverHomeButton",
            _ => null,
        };
        if (button == null || !player.TapButton(button)) player.Back();
    }
}
