/*
 * Exercises the command line in process and compares what the user would read with what a launch
 * would receive. The tests go through Run, which passes two string writers and a callback to
 * CommandLine.Run; the callback stores the launch options instead of starting anything. A filled
 * launch record therefore means the arguments were accepted, while a null one means a refusal or
 * the help text. The locale test also changes the current culture around its calls and restores it
 * afterwards.
 */
using System.Globalization;

namespace Playvault.Tests.Hub;

/// <summary>The program's command line: usage errors in words with exit code 2, names and numbers read strictly.</summary>
public class CommandLineTests
{
    /// <summary>
    /// The launched options stay null when the callback was not called, which is how the tests tell
    /// a usage error or --help from an accepted command line.
    /// </summary>
    sealed record Outcome(int code, string output, string error, LaunchOptions? launched);

    static Outcome Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        LaunchOptions? launched = null;
        // The callback stands in for the real launch: it keeps the parsed options and returns 0,
        // the exit code the scene test expects from an accepted line.
        int code = CommandLine.Run(args, output, error, o => { launched = o; return 0; });
        return new Outcome(code, output.ToString(), error.ToString(), launched);
    }

    [Theory]
    [InlineData("--seconds 1,5", "--seconds expects a number of seconds above 0, such as 1.5 (got '1,5')")]
    [InlineData("--seconds 0", "--seconds expects a number of seconds above 0, such as 1.5 (got '0')")]
    [InlineData("--seconds abc", "--seconds expects a number of seconds above 0, such as 1.5 (got 'abc')")]
    [InlineData("--seconds NaN", "--seconds expects a number of seconds above 0, such as 1.5 (got 'NaN')")]
    [InlineData("--seconds 1e3", "--seconds expects a number of seconds above 0, such as 1.5 (got '1e3')")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--scene Nope", "--scene expects one of Hub, TicTacToeMenu, TicTacToe, TilePop, CardMerge,")]
    [InlineData("--scene Splash", "--scene expects one of Hub, ")]
    [InlineData("--seed x", "--seed expects a whole number, such as 42 (got 'x')")]
    [InlineData("--seed 1.5", "--seed expects a whole number, such as 42 (got '1.5')")]
    [InlineData("--window 5x", "--window expects WxH between 90x160 and 8192x8192, for example 540x960 (got '5x')")]
    [InlineData("--window ８００x６００", "--window expects WxH")]
    [InlineData("--window 10x10", "--window expects WxH")]
    [InlineData("--bogus", "unknown option or argument '--bogus'")]
    [InlineData("extra", "unknown option or argument 'extra'")]
    public void A_usage_error_is_one_line_in_words_a_pointer_to_help_and_exit_code_2(string args, string said)
    {
        // Splitting at single spaces turns "--seconds 1,5" into an option and its value, while
        // "--seconds" stays one argument and reaches the missing-value case.
        var r = Run(args.Split(' '));
        Assert.Equal(CommandLine.UsageError, r.code);
        Assert.Null(r.launched);
        // Dropping empty pieces removes the one after the final newline, so two lines means
        // exactly the message and the pointer to help. A carriage return may remain at a line's
        // end, hence the TrimEnd below.
        var lines = r.error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // Only the beginning is compared, so a row may stop early, as the --scene rows do part-way
        // through the list of names.
        Assert.StartsWith($"playvault: {said}", lines[0]);
        Assert.DoesNotContain("System.", lines[0]); // no type names such as System.Nullable`1[System.Double]
        Assert.Equal("Try 'playvault --help' for the options.", lines[1].TrimEnd());
        Assert.Empty(r.output);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void Numbers_are_read_the_same_in_every_locale(string culture)
    {
        // The culture belongs to the running thread or async flow, so it is saved here and put
        // back in the finally block; otherwise a failed assertion could leave later code running
        // in German or French.
        var (current, ui) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(1.5, Run("--seconds", "1.5").launched?.Seconds);
            // In a comma locale "1,5" would be one and a half, in others fifteen: it is neither.
            Assert.Equal(CommandLine.UsageError, Run("--seconds", "1,5").code);
            // In German notation this is one thousand and a half. It is refused under all three
            // cultures, so neither group separators nor a decimal comma get through.
            Assert.Equal(CommandLine.UsageError, Run("--seconds", "1.000,5").code);
            Assert.Equal(-3, Run("--seed", "-3").launched?.Seed);
            Assert.Equal((800, 600), (Run("--window", "800x600").launched?.WindowWidth, Run("--window", "800x600").launched?.WindowHeight));
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (current, ui);
        }
    }

    [Theory]
    [InlineData("cardmerge", "CardMerge")]
    [InlineData("HUB", "Hub")]
    [InlineData("TicTacToe", "TicTacToe")]
    [InlineData("tictactoemenu", "TicTacToeMenu")]
    public void Scene_names_match_without_regard_to_case(string asked, string scene)
    {
        // The two flags ride along so that one launch shows the scene name and both switches
        // arriving together. The name comes back in its declared spelling: "HUB" gives "Hub".
        var r = Run("--scene", asked, "--headless", "--stats");
        Assert.Equal(0, r.code);
        Assert.Equal(scene, r.launched?.Scene);
        Assert.True(r.launched is { Headless: true, Stats: true });
    }

    [Fact]
    public void Help_lists_the_options_and_every_scene_name()
    {
        var r = Run("--help");
        Assert.Equal(0, r.code);
        Assert.Null(r.launched);
        foreach (var option in new[] { "--stats", "--scene", "--seconds", "--headless", "--capture" }) Assert.Contains(option, r.output);
        // The description wraps at the terminal's width: compare without line breaks and indents.
        var flat = string.Join(' ', r.output.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        foreach (var name in CommandLine.SceneNames) Assert.Contains(name, flat);
        // Splash is a scene of the build but not one to ask for, in keeping with the usage-error
        // row that refuses "--scene Splash".
        Assert.DoesNotContain("Splash", CommandLine.SceneNames);
    }
}
