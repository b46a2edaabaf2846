using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>The colours of the level buttons: not passed and passed.</summary>
public sealed class GameColorSet
{
    public Color levelButtonNormal;
    public Color levelButtonPassed;
}
