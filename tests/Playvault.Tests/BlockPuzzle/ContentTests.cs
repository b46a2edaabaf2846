/*
 * Checks the block puzzle's content from three sides: the settings, the localised texts, and a
 * running game that is given damaged settings. The files read are those of the source tree, which
 * Repo finds from this source file's own path, so the tests need the repository checkout.
 * TagsUsedByTheCode scans the game's source for tag literals, and the language test looks them up
 * in the parsed XML. The parser tests feed short damaged inputs and look at the reported error,
 * while the last test runs a host on a temporary copy of the content.
 */
using System.Text.RegularExpressions;
using Playvault.Engine;
using Playvault.Games.BlockPuzzle;
using Playvault.Tools.LevelTools.BlockPuzzle;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>The shipped content: the settings pass the level tool's check, the texts cover every tag the code uses.</summary>
public class ContentTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, and three steps up from its folder
    /// (BlockPuzzle, Playvault.Tests, tests) lie at the repository root. Moving the file to another
    /// depth breaks every path built from this one.
    /// </summary>
    static string Repo([System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    static string ContentDir => Path.Combine(Repo(), "src", "Playvault", "Content");

    [Fact]
    public void The_shipped_settings_pass_the_level_tool_check_and_match_what_the_tool_makes()
    {
        // The tool's own messages are collected and become the assertion text, so a failed check
        // shows its reasons and not just a non-zero result.
        var output = new StringWriter();
        Assert.True(new BlockPuzzleTool().Verify(ContentDir, output) == 0, output.ToString());
        var shipped = File.ReadAllText(BlockPuzzleTool.SettingsFile(ContentDir)).Trim();
        Assert.Equal(BlockPuzzleContent.DefaultSettings().ToJson().Trim(), shipped);
    }

    /// <summary>
    /// Each case is broken at one place: a shape without a template, an unknown cell letter, a
    /// board size that is refused, and JSON that is cut off.
    /// </summary>
    [Theory]
    [InlineData("""{ "blockShapeTemplates": [ { "name": "a", "cells": ["X."] } ], "standardBlockShapesInfo": [ { "blockShape": "b", "blockSpriteTag": "Red", "spawnProbability": 1 } ] }""", "has no template")]
    [InlineData("""{ "blockShapeTemplates": [ { "name": "a", "cells": ["XQ"] } ] }""", "holds 'Q'")]
    [InlineData("""{ "classicModeSettings": { "boardSize": 13, "blockSize": 1 } }""", "board size 13")]
    [InlineData("""{ "blockShapeTemplates": [ """, "")]
    public void Damaged_settings_are_refused_with_the_reason(string json, string reason)
    {
        Assert.Null(GamePlaySettings.FromJson(json, out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>Every string literal in the game's code that names a text tag ("txt…").</summary>
    static IEnumerable<string> TagsUsedByTheCode()
    {
        // The search covers this one folder and none below it. The pattern wants the closing quote
        // right after the tag, so an interpolated tag such as the tutorial's, with a brace in it,
        // is not found and has to be yielded by hand below. A new tag built at run time needs the
        // same treatment.
        var folder = Path.Combine(Repo(), "src", "Playvault", "Games", "BlockPuzzle");
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs"))
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"(txt[A-Za-z0-9_]+)\""))
                yield return m.Groups[1].Value;
        // Tags made from a pattern: the tutorial's lines.
        for (int i = 1; i <= 3; i++) yield return $"txtTutorial{i}";
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void Every_tag_the_code_uses_has_a_text_in_both_languages(string language)
    {
        var file = Path.Combine(ContentDir, "BlockPuzzle", "Localization", language + ".xml");
        var tags = LocalizationManager.Parse(File.ReadAllText(file), file, out var error);
        Assert.Null(error);
        var used = TagsUsedByTheCode().Distinct().ToList();
        // A known literal proves that the scan found something. Without it, a pattern that no
        // longer matched would leave just the tutorial tags and the test would still pass.
        Assert.Contains("txtQuitTitle", used);
        Assert.Equal("", string.Join(", ", used.Where(t => !tags.ContainsKey(t) || tags[t].Length == 0)));
    }

    /// <summary>
    /// The second of three elements is bad in each case. Elements are counted from 1, and 'c' must
    /// be absent although it is well formed, because reading ends at the first fault while what
    /// came before it is kept.
    /// </summary>
    [Theory]
    [InlineData("""<r><string name="a" text="A"/><string text="B"/><string name="c" text="C"/></r>""", "element 2", "lacks its name")]
    [InlineData("""<r><string name="a" text="A"/><string name="b"/><string name="c" text="C"/></r>""", "element 2 (b)", "lacks its text")]
    [InlineData("""<r><string name="a" text="A"/><string name="a" text="B"/><string name="c" text="C"/></r>""", "element 2", "repeats tag 'a'")]
    public void A_text_file_stops_loading_at_a_bad_element_and_says_which(string xml, string where, string what)
    {
        var tags = LocalizationManager.Parse(xml, "Test.xml", out var error);
        Assert.Equal(["a"], tags.Keys);
        Assert.Equal("A", tags["a"]);
        Assert.Contains(where, error);
        Assert.Contains(what, error);
        Assert.Contains("Test.xml", error);
    }

    [Fact]
    public void A_missing_tag_reads_as_empty_and_unreadable_xml_is_reported()
    {
        var tags = LocalizationManager.Parse("<r><string name=\"a\" text=\"\"/></r>", "x.xml", out var error);
        Assert.Null(error);
        Assert.Equal("", tags["a"]);
        // XML that cannot be read yields an empty dictionary and an error with the file's name,
        // not an exception.
        Assert.Empty(LocalizationManager.Parse("<r><string", "y.xml", out error));
        Assert.Contains("y.xml", error);
    }

    [Fact]
    public void A_damaged_settings_resource_logs_one_error_naming_it_and_the_game_plays_on_built_in_settings()
    {
        var content = Path.Combine(Path.GetTempPath(), "bp-content-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // The damage is done to a copy, so the shipped files stay intact for tests that run at
            // the same time.
            CopyDir(ContentDir, content);
            File.WriteAllText(Path.Combine(content, GamePlaySettings.ResourcePath + ".json"), "{ \"initialTime\": \"soon\" }");
            using var run = new BlockPuzzleRun(beforeScene: _ => { });
            var sink = new MemoryLogSink();
            // The sink and the content root are set before the scenes are opened, so the load they
            // cause reads the damaged copy and its error is caught.
            run.Host.Context.LogSink = sink;
            run.Host.Context.ContentRoot = content;
            run.App.Open("Hub");
            run.App.Open(BlockPuzzleScene.SceneName);
            run.Host.RunFor(0.3);
            run.StartMode(GameMode.Classic);

            var errors = sink.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList();
            Assert.Single(errors);
            Assert.Contains(GamePlaySettings.ResourcePath, errors[0]);
            // A successful move shows that a board and a tray exist despite the refused settings.
            // The run is disposed on leaving the try block, before the finally block deletes the
            // folder it reads from.
            Assert.True(run.PlayBestMove());
        }
        finally { Directory.Delete(content, recursive: true); }
    }

    static void CopyDir(string from, string to)
    {
        // Folders come first because File.Copy does not create them. It also refuses to overwrite,
        // so the target must be a new folder.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}
