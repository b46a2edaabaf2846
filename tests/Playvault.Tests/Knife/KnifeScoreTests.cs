/*
 * Plays the knife throw scene through KnifeRun and checks the running score, the best score and
 * the best score file in that run's own data folder. Both scores are static on GameController, so
 * they outlive a scene load, and a test sets the values it depends on. The file is read when the
 * scene starts and written by SaveHighScore, which is why the tests prepare it before a load and
 * call the save themselves.
 */
using System.Text;
using Playvault.Engine;
using Playvault.Games.Knife;

namespace Playvault.Tests.Knife;

/// <summary>The score that runs across levels, and the best score file "Data.akh" in every good and bad form.</summary>
public class KnifeScoreTests
{
    static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The 50 in these rows is the best score the test sets beforehand, so it means the file was
    /// ignored. A missing or empty file is ignored silently; an undecodable or unparsable one also
    /// logs an error.
    /// </summary>
    public static TheoryData<string, string?, int, bool> Files() => new()
    {
        // what the file holds, its text (null: no file), the best score after the scene starts, an error logged
        { "no file", null, 50, false },
        { "empty", "", 50, false },
        { "a score", B64("1234") + "\n", 1234, false },
        { "a negative score, no line end", B64("-7"), -7, false },
        { "a score with Windows line end", B64("88") + "\r\n", 88, false },
        { "not Base64", "%%% not base64 %%%\n", 50, true },
        { "not a number", B64("twelve") + "\n", 50, true },
        { "a number too big", B64("99999999999999999999") + "\n", 50, true },
        { "a fraction", B64("12.5") + "\n", 50, true },
        { "bytes that are not text", Convert.ToBase64String([0xFF, 0xFE, 0x31]) + "\n", 50, true },
        { "a huge file", new string('A', 200_000), 50, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_best_score_file_is_read_at_scene_start_and_a_bad_one_changes_nothing(string what, string? text, int best, bool error)
    {
        // The callback runs once the hub is up but before the knife scene opens, so the scene
        // start finds both the 50 and the file.
        using var run = new KnifeRun(beforeScene: r =>
        {
            GameController.highScore = 50;
            if (text != null) File.WriteAllText(r.HighScoreFile, text);
        });
        Assert.True(run.App.ActiveScene == KnifeThrowScene.SceneName, what);
        Assert.Equal(best, GameController.highScore);
        var errors = run.Host.LogLines.Lines.Where(l => l.level == LogLevel.Error).ToList();
        Assert.Equal(error ? 1 : 0, errors.Count);
        if (error) Assert.Contains("Data.akh", errors[0].message);
        Assert.NotNull(run.Current);
        // Reading leaves even a bad file in place; it is moved aside only by a save.
        if (text != null) Assert.Equal(text, File.ReadAllText(run.HighScoreFile));
    }

    [Fact]
    public void Every_hit_adds_10_across_restarts_and_the_best_score_follows_it()
    {
        // With 15 to beat, the first hit (10) leaves the best score alone and the second (20)
        // passes it.
        using var run = new KnifeRun(beforeScene: _ => GameController.highScore = 15);
        Assert.True(run.ThrowWhenClear());
        Assert.Equal(10, GameController.GetScore());
        Assert.Equal(15, GameController.GetHighScore());
        // Adds one clear hit, 10 to 20, then a throw that strikes a stuck knife and scores
        // nothing.
        run.PlayToLoss();
        Assert.Equal(20, GameController.score);
        Assert.Equal(20, GameController.highScore);
        run.Host.ClickUI(run.FailedPanel.Buttons.Single(b => b.name == "RestartButton").gameObject);
        run.Host.Step(2);
        Assert.True(run.ThrowWhenClear());
        Assert.Equal(30, GameController.score);
        Assert.Equal(30, GameController.highScore);
        Assert.False(File.Exists(run.HighScoreFile), "no game flow writes the best score");
        GameController.ResetScore();
        Assert.Equal(0, GameController.score);
        Assert.Equal(30, GameController.highScore);
    }

    [Fact]
    public void Saving_writes_one_Base64_line_whole_only_while_the_score_is_the_best_and_keeps_a_damaged_file_aside()
    {
        using var run = new KnifeRun();
        File.WriteAllText(run.HighScoreFile, "garbage!\n");
        GameController.score = 40;
        GameController.highScore = 90;
        GameController.SaveHighScore();
        Assert.Equal("garbage!\n", File.ReadAllText(run.HighScoreFile));

        // A score equal to the best is enough to save, where 40 against 90 left the file
        // untouched.
        GameController.score = 90;
        GameController.SaveHighScore();
        Assert.Equal(B64("90") + Environment.NewLine, File.ReadAllText(run.HighScoreFile));
        Assert.Equal("garbage!\n", File.ReadAllText(run.HighScoreFile + ".damaged"));
        Assert.Equal([GameController.FileName, GameController.FileName + ".damaged"], Directory.GetFiles(run.DataDir, "Data.akh*").Select(Path.GetFileName).Order());

        // Clearing the static value first proves that the 90 comes back from the file.
        GameController.highScore = 0;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        run.Host.Step(2);
        Assert.Equal(90, GameController.highScore);
    }
}
