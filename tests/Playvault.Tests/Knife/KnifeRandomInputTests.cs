using Playvault.Engine;
using Playvault.Games.Knife;
using Playvault.Tests.Stack;

namespace Playvault.Tests.Knife;

public class KnifeRandomInputTests
{
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void Random_taps_and_the_back_key_never_fault_stall_or_pile_up_objects(int seed)
    {
        using var run = new KnifeRun(seed);
        int fresh = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        int most = RandomInput.Play(run.App, KnifeThrowScene.SceneName, seed, 400);
        Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
        // At most a level's knives (twelve of a dozen parts each) and a few hit effects come on top of a fresh scene.
        Assert.InRange(most, 1, fresh + 12 * 14 + 40);
        Assert.Empty(EngineObject.FindObjectsOfType<DestroyParticleSystem>());
        Assert.True(run.Current != null || run.VictoryPanel.IsShowing || run.FailedPanel.IsShowing, "a knife waits or a panel shows");
    }
}
