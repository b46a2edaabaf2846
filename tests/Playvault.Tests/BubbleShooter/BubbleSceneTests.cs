using System.Numerics;
using Playvault.Engine;
using Playvault.Games.BubbleShooter;
using Playvault.Tools.LevelTools.BubbleShooter;

namespace Playvault.Tests.BubbleShooter;

/// <summary>The bubble shooter played on the headless host through the pointer: the map, a level to its win and to its loss.</summary>
public class BubbleSceneTests
{
    [Fact]
    public void Smoke_the_map_opens_level_one_and_a_shot_lands()
    {
        using var run = new BubbleRun();
        Assert.Equal("BubbleShooter", run.ActiveScene);
        run.OpenLevel(1);
        Assert.True(run.Screen.IsOpen);
        var before = run.Logic.Launcher.NumBubblesLeft;
        run.Shoot(new Vector2(0.2f, 1f));
        Assert.Equal(before - 1, run.Logic.Launcher.NumBubblesLeft);
        Assert.Empty(run.Errors);
    }
}
