using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>A colour theme: its name and the colour of each part of the scene.</summary>
public sealed class ColorModeDefine
{
    public string name = "";
    public List<(GameElementColorType type, Color color)> colors = [];
}
