/*
 * Each value equals its number of cells per side, so GameModeSettings.Size is a plain cast:
 * BoardSize_8X8 gives 8.
 */
using System.Diagnostics.CodeAnalysis;

namespace Playvault.Games.BlockPuzzle;

/// <summary>Cells per side of the square board.</summary>
[SuppressMessage("Naming", "CA1712:Do not prefix enum values with type name", Justification = "The names the game's design gives them.")]
public enum BoardSize
{
    BoardSize_5X5 = 5,
    BoardSize_6X6 = 6,
    BoardSize_7X7 = 7,
    BoardSize_8X8 = 8,
    BoardSize_9X9 = 9,
    BoardSize_10X10 = 10,
    BoardSize_11X11 = 11,
    BoardSize_12X12 = 12,
}
