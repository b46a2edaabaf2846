/*
 * Checks the colour themes in two ways. One test opens the scene, clicks the theme button through
 * the full cycle and compares the colours on screen with those GameColorManager reports. The
 * others open no scene: they read the themes and button colours from OneLineContent and check that
 * they are complete and that text has enough contrast. Contrast builds on Luminance, and TextPairs
 * supplies the colour pairs to compare.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>The colour themes: every coloured part follows the theme button, and texts stay readable in every theme.</summary>
public class OneLineThemeTests
{
    [Fact]
    public void The_theme_button_steps_through_the_themes_and_every_part_follows()
    {
        // The level is shipped before the scene opens, so the content folder is already in place
        // when the scene starts.
        using var run = new OneLineRun(beforeScene: r => r.Ship(OneLineRun.Level("OneLine", PackType.Beginner, 1, "3,2,0,1,2,5,4,3")));
        run.Play("OneLine", PackType.Beginner, 1);
        // Two of the six cells are drawn, so cell 0 has a path colour to watch while the level
        // stays unsolved and no win popup hides the theme button.
        run.DragCells(0, 1);
        var manager = GameColorManager.instance!;
        int themes = manager.listColorModeDefine.Count;
        Assert.True(themes >= 2);
        var pathColour = run.Cell(0).blockSurface.color;
        // As many clicks as there are themes go once round: with three themes the expected ids are
        // 1, 2 and then 0 again.
        for (int step = 1; step <= themes; step++)
        {
            run.Click("LightButton");
            int id = step % themes;
            Assert.Equal(id, manager.colorModeID);
            var background = GameColorManager.GetColor(GameElementColorType.BACKGROUND);
            Assert.Equal(manager.listColorModeDefine[id].colors.First(c => c.type == GameElementColorType.BACKGROUND).color, background);
            Assert.Equal(background, Camera.main!.backgroundColor);
            var cell = GameColorManager.GetColor(GameElementColorType.GP_CELL);
            Assert.All(run.Control.listBlocks, b => Assert.Equal(cell, b.cellSurface.color));
            Assert.All(run.Control.listBlocks, b => Assert.Equal(GameManager.GetDarkColor(cell), b.cellDark.color));
            // The shadows are darkened from the background, not from the cell colour.
            Assert.Equal(GameManager.GetDarkColor(background), run.Cell(0).blockShadow.color);
            Assert.Equal(GameManager.GetDarkColor(background), run.Cell(0).shadowLine.startColor);
            // The bar is looked up below its own window because other windows have a TopBar as
            // well.
            Assert.Equal(GameColorManager.GetColor(GameElementColorType.TOP_BAR), run.Find("GW_GAME_PLAY").transform.Find("TopBar")!.GetComponent<Image>()!.color);
            Assert.Equal(GameColorManager.GetColor(GameElementColorType.GP_GAME_NAME), run.Find("PackLevel").transform.parent!.Find("GameName")!.GetComponent<Text>()!.color);
            // The path keeps its colour until the next level.
            Assert.Equal(pathColour, run.Cell(0).blockSurface.color);
        }
        // The pooled cells that are not on the board follow as well.
        run.Click("LightButton");
        // Going to the menu empties the board, so the search below has to include inactive objects
        // to reach the cells.
        run.Click("MenuButton");
        var idle = EngineObject.FindObjectsOfType<OneLineBlock>(includeInactive: true);
        Assert.All(idle, b => Assert.Equal(GameManager.GetDarkColor(GameColorManager.GetColor(GameElementColorType.GP_CELL)), b.cellDark.color));
    }

    [Fact]
    public void Every_theme_has_all_twenty_colours_and_a_missing_one_reads_as_white()
    {
        var themes = OneLineContent.Themes();
        // The sequences are compared in order, so a theme fails if a colour is missing, doubled or
        // out of enum order.
        Assert.All(themes, t => Assert.Equal(Enum.GetValues<GameElementColorType>(), t.colors.Select(c => c.type)));
        Assert.Equal(20, Enum.GetValues<GameElementColorType>().Length);
        Assert.Equal(Color.white, GameColorManager.GetColor(GameElementColorType.TOP_BAR));   // no manager: white
    }

    /// <summary>
    /// Relative luminance as WCAG defines it: each channel is made linear and then weighted. The
    /// weights add up to 1, so black gives 0 and white gives 1. Alpha is ignored.
    /// </summary>
    static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    /// <summary>
    /// The lighter colour goes on top, so the order of the arguments does not matter. Equal colours
    /// give 1, and black on white gives 1.05 / 0.05 = 21.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Each case carries the theme's name instead of its colours, which keeps test names readable.
    /// The test looks the theme up again and takes the first match, so theme names have to be
    /// unique.
    /// </summary>
    public static TheoryData<string, GameElementColorType, GameElementColorType> TextPairs()
    {
        var data = new TheoryData<string, GameElementColorType, GameElementColorType>();
        foreach (var theme in OneLineContent.Themes())
        {
            data.Add(theme.name, GameElementColorType.TITLE_TEXT, GameElementColorType.TOP_BAR);
            data.Add(theme.name, GameElementColorType.TITLE_TEXT, GameElementColorType.BACKGROUND);
            data.Add(theme.name, GameElementColorType.SELECT_PACK_GAME_NAME, GameElementColorType.TOP_BAR);
            data.Add(theme.name, GameElementColorType.GP_GAME_NAME, GameElementColorType.TOP_BAR);
            data.Add(theme.name, GameElementColorType.GP_GAME_PACK_LEVEL, GameElementColorType.TOP_BAR);
            data.Add(theme.name, GameElementColorType.MENU_USER_LEVEL_VALUE, GameElementColorType.MENU_USER_LEVEL_BG);
            data.Add(theme.name, GameElementColorType.GP_USER_LEVEL_VALUE, GameElementColorType.GP_USER_LEVEL_BG);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TextPairs))]
    public void Texts_stand_out_from_what_is_behind_them_in_every_theme(string theme, GameElementColorType text, GameElementColorType behind)
    {
        var colours = OneLineContent.Themes().First(t => t.name == theme).colors.ToDictionary(c => c.type, c => c.color);
        // 4.5 is the WCAG AA minimum for normal text. The message reports the measured ratio,
        // which shows how far a colour has to move.
        Assert.True(Contrast(colours[text], colours[behind]) >= 4.5, $"{theme}: {text} on {behind} is {Contrast(colours[text], colours[behind]):0.00}:1");
    }

    [Fact]
    public void Level_numbers_stand_out_on_both_button_colours_in_every_theme()
    {
        // The number's colour comes from the theme but the button's from a separate colour set, so
        // every set has to work with every theme. A change to either side can break the pair.
        foreach (var set in OneLineContent.ButtonColors().ListGameColors)
            foreach (var theme in OneLineContent.Themes())
            {
                var number = theme.colors.First(c => c.type == GameElementColorType.LEVEL_BUTTON).color;
                Assert.True(Contrast(number, set.levelButtonNormal) >= 4.5, theme.name);
                Assert.True(Contrast(number, set.levelButtonPassed) >= 4.5, theme.name);
            }
    }
}
