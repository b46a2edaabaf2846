using Playvault.Engine;
using T = Playvault.Games.OneLine.GameElementColorType;

namespace Playvault.Games.OneLine;

/// <summary>
/// The authored assets of the puzzle scene: the games it lists with their packs, the colour themes and
/// the level-button colour sets. The level generator reads the same list, so the shipped packs always
/// hold as many levels as the scene offers.
/// </summary>
public static class OneLineContent
{
    /// <summary>Levels in every pack.</summary>
    public const int LevelsPerPack = 100;

    public static GameTypeConfig Games() => new()
    {
        listGames =
        [
            Game("OneLine", "One Line", OneLineArt.SquareLogo()),
            Game("MazePath", "Maze Path", OneLineArt.MazeLogo()),
        ],
    };

    static GameTypeModule Game(string key, string shown, Sprite logo) => new()
    {
        gameName = key,
        gameNameShow = shown,
        gameLogo = logo,
        levelPacks = Enum.GetValues<PackType>().Select(t => new LevelPackModule { packType = t, LevelsCount = LevelsPerPack }).ToArray(),
    };

    /// <summary>Number and tick stay white on both, at a contrast of at least 4.5:1.</summary>
    public static GameColorDefine ButtonColors() => new()
    {
        ListGameColors =
        [
            new GameColorSet { levelButtonNormal = Color.Hex("#4A55C8"), levelButtonPassed = Color.Hex("#2E7D4F") },
        ],
    };

    /// <summary>The themes the theme button steps through: night (the app's own look), day and forest.</summary>
    public static List<ColorModeDefine> Themes() =>
    [
        Theme("Night", new()
        {
            [T.TOP_BAR] = "#2A2D6E", [T.BOTTOM_BAR] = "#1D2052", [T.BACKGROUND] = "#23265C",
            [T.MENU_USER_LEVEL_BG] = "#FFE14D", [T.MENU_USER_LEVEL_VALUE] = "#2B2D42",
            [T.TITLE_TEXT] = "#FFFFFF", [T.SELECT_PACK_GAME_NAME] = "#FFFFFF",
            [T.BEGINNER_COLOR] = "#5BD67A", [T.MEDIUM_COLOR] = "#3FC7D9", [T.EXPERT_COLOR] = "#FF8A3D", [T.MASTER_COLOR] = "#F25C5C",
            [T.LEVEL_BUTTON] = "#FFFFFF",
            [T.GP_USER_LEVEL_BG] = "#C62F3B", [T.GP_USER_LEVEL_VALUE] = "#FFFFFF",
            [T.GP_BACK_BUTTON] = "#4FC3F7", [T.GP_GAME_NAME] = "#FFFFFF", [T.GP_GAME_PACK_LEVEL] = "#B8BCE8",
            [T.GP_CELL] = "#4A4FA6", [T.GP_BOTTOM_BUTTON_1] = "#FF8A3D", [T.GP_BOTTOM_BUTTON_2] = "#4FC3F7",
        }),
        Theme("Day", new()
        {
            [T.TOP_BAR] = "#FFFFFF", [T.BOTTOM_BAR] = "#D5E2F2", [T.BACKGROUND] = "#E8F0FA",
            [T.MENU_USER_LEVEL_BG] = "#2E3173", [T.MENU_USER_LEVEL_VALUE] = "#FFFFFF",
            [T.TITLE_TEXT] = "#2B2D42", [T.SELECT_PACK_GAME_NAME] = "#2B2D42",
            [T.BEGINNER_COLOR] = "#2FB35A", [T.MEDIUM_COLOR] = "#1E9FD6", [T.EXPERT_COLOR] = "#F07A2A", [T.MASTER_COLOR] = "#E0474C",
            [T.LEVEL_BUTTON] = "#FFFFFF",
            [T.GP_USER_LEVEL_BG] = "#C62F3B", [T.GP_USER_LEVEL_VALUE] = "#FFFFFF",
            [T.GP_BACK_BUTTON] = "#4F8DF7", [T.GP_GAME_NAME] = "#2B2D42", [T.GP_GAME_PACK_LEVEL] = "#4A4E7A",
            [T.GP_CELL] = "#FFFFFF", [T.GP_BOTTOM_BUTTON_1] = "#FF8A3D", [T.GP_BOTTOM_BUTTON_2] = "#4F8DF7",
        }),
        Theme("Forest", new()
        {
            [T.TOP_BAR] = "#1F4A3A", [T.BOTTOM_BAR] = "#163828", [T.BACKGROUND] = "#173D2F",
            [T.MENU_USER_LEVEL_BG] = "#FFE14D", [T.MENU_USER_LEVEL_VALUE] = "#2B2D42",
            [T.TITLE_TEXT] = "#FFFFFF", [T.SELECT_PACK_GAME_NAME] = "#FFFFFF",
            [T.BEGINNER_COLOR] = "#9BE36B", [T.MEDIUM_COLOR] = "#FFE14D", [T.EXPERT_COLOR] = "#FFB03A", [T.MASTER_COLOR] = "#F27BC0",
            [T.LEVEL_BUTTON] = "#FFFFFF",
            [T.GP_USER_LEVEL_BG] = "#B0283A", [T.GP_USER_LEVEL_VALUE] = "#FFFFFF",
            [T.GP_BACK_BUTTON] = "#5BD67A", [T.GP_GAME_NAME] = "#FFFFFF", [T.GP_GAME_PACK_LEVEL] = "#C9E8D6",
            [T.GP_CELL] = "#2F6B55", [T.GP_BOTTOM_BUTTON_1] = "#FFB03A", [T.GP_BOTTOM_BUTTON_2] = "#5BD67A",
        }),
    ];

    static ColorModeDefine Theme(string name, Dictionary<GameElementColorType, string> colors) => new()
    {
        name = name,
        colors = Enum.GetValues<GameElementColorType>().Where(colors.ContainsKey).Select(t => (t, Color.Hex(colors[t]))).ToList(),
    };
}
