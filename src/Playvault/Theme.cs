using Playvault.Engine;

namespace Playvault;

/// <summary>The shared look: palette, piece colours with their symbols, corner radii and type sizes.</summary>
public static class Theme
{
    public static readonly Color BackgroundTop = Color.Hex("#2E3173");
    public static readonly Color BackgroundBottom = Color.Hex("#171A45");
    public static readonly Color Panel = Color.Hex("#FFFFFF");
    public static readonly Color TextOnPanel = Color.Hex("#2B2D42");
    public static readonly Color PanelShadow = new(0, 0, 0, 0.25f);
    public static readonly Color Primary = Color.Hex("#FF8A3D");
    public static readonly Color PrimaryEdge = Color.Hex("#D9661F");
    public static readonly Color Secondary = Color.Hex("#4FC3F7");
    public static readonly Color SecondaryEdge = Color.Hex("#2A9BD0");
    public static readonly Color Success = Color.Hex("#5BD67A");
    public static readonly Color Danger = Color.Hex("#F25C5C");
    public static readonly Color TextOnDark = Color.Hex("#FFFFFF");
    public static readonly Color TextMuted = Color.Hex("#B8BCE8");
    public static readonly Color Dim = new(0, 0, 0, 0.6f);

    /// <summary>Colours of game pieces told apart by colour, in this order.</summary>
    public static readonly Color[] Pieces =
    {
        Color.Hex("#F25C5C"), Color.Hex("#FFB03A"), Color.Hex("#FFE14D"), Color.Hex("#5BD67A"),
        Color.Hex("#3FC7D9"), Color.Hex("#4F8DF7"), Color.Hex("#9B6CF2"), Color.Hex("#F27BC0"),
        Color.Hex("#A87A56"), Color.Hex("#EDEDED"), Color.Hex("#4A4A5A"),
    };

    /// <summary>The white symbol each piece colour carries, so colour-blind players can tell pieces apart.</summary>
    public enum PieceSymbol { Circle, Triangle, Square, Diamond, Star, Cross, Heart, Hexagon, Ring, Drop, Moon }

    public const float PanelRadius = 24f;
    public const float CardRadius = 16f;
    public const float MinButtonHeight = 140f;
    public const float SafeMargin = 48f;

    /// <summary>
    /// Height kept free of controls at the bottom of every screen: the ad banner, once shown, stays over
    /// every scene along the bottom edge (the house banner is 131 px tall), and a control under it could
    /// not be touched.
    /// </summary>
    public const float BannerReserve = 150f;

    public const int TitleSize = 96;
    public const int HeadingSize = 64;
    public const int BodySize = 44;
    public const int SmallSize = 32;
}
