using System.Diagnostics.CodeAnalysis;

namespace Playvault.Games.CardMerge;

/// <summary>The value index of a card: the card shows 2 to the power of (index + 1).</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
public enum card_Number
{
    c_2 = 0,
    c_4 = 1,
    c_8 = 2,
    c_16 = 3,
    c_32 = 4,
    c_64 = 5,
    c_128 = 6,
    c_256 = 7,
    c_512 = 8,
    c_1024 = 9,
    c_2048 = 10,
}
