using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.CardMerge;

namespace Playvault.Tests.CardMerge;

public class GlobalKeyTests
{
    [Theory]
    [InlineData(0, 300, 300)]     // a better game reaches the best score when the next game starts
    [InlineData(500, 300, 500)]   // a worse one leaves it
    public void The_best_score_trails_the_score_by_one_write(int bestBefore, int gameScore, int bestAfter)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("highScore", bestBefore);
        GlobalKey.score = 0;
        GlobalKey.score = gameScore;
        Assert.Equal(bestBefore, GlobalKey.highScore);
        Assert.Equal(gameScore, PlayerPrefs.GetInt("score"));
        GlobalKey.score = 0;
        Assert.Equal(bestAfter, GlobalKey.highScore);
    }
}
