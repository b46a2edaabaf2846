using Playvault.Engine;
using Playvault.Games.Stack;

namespace Playvault.Tests.Stack;

public class StackRandomInputTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Random_taps_and_the_back_key_never_fault_stall_or_pile_up_objects(int seed)
    {
        using var run = new StackRun(seed);
        int effects = EngineObject.FindObjectsOfType<ParticleSystem>(includeInactive: true).Length;
        RandomInput.Play(run.App, StackGameScene.SceneName, seed, 400);
        Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
        // Every break effect has removed itself.
        Assert.Equal(effects, EngineObject.FindObjectsOfType<ParticleSystem>(includeInactive: true).Length);
        // Not stuck: a panel offers its buttons, or the ball is on its way, or it rests on a block to tap.
        bool panel = run.VictoryPanel.IsShowing || run.GameOverPanel.IsShowing;
        Assert.True(panel || run.Ball.velocity.Length() > 0.05f || run.TouchedBlocks().Count > 0, "the level is stuck");
    }
}
