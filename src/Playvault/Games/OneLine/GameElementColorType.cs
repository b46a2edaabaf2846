/*
 * Keys that callers pass to GameColorManager.GetColor instead of a fixed colour; OneLineBlock, for
 * example, darkens BACKGROUND for its shadows and GP_CELL for the cell's edge.
 */
namespace Playvault.Games.OneLine;

/// <summary>The parts of the scene a colour theme colours.</summary>
public enum GameElementColorType
{
    TOP_BAR,
    BOTTOM_BAR,
    BACKGROUND,
    MENU_USER_LEVEL_BG,
    MENU_USER_LEVEL_VALUE,
    TITLE_TEXT,
    SELECT_PACK_GAME_NAME,
    BEGINNER_COLOR,
    MEDIUM_COLOR,
    EXPERT_COLOR,
    MASTER_COLOR,
    LEVEL_BUTTON,
    GP_USER_LEVEL_BG,
    GP_USER_LEVEL_VALUE,
    GP_BACK_BUTTON,
    GP_GAME_NAME,
    GP_GAME_PACK_LEVEL,
    GP_CELL,
    GP_BOTTOM_BUTTON_1,
    GP_BOTTOM_BUTTON_2,
}
