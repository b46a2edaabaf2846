using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>Draws the graphic four times around itself in <see cref="Shadow.effectColor"/>: an outline.</summary>
public sealed class Outline : Shadow
{
    internal override int offsetCount => 4;

    internal override Vector2 Offset(int index)
    {
        var d = effectDistance;
        return new Vector2((index & 1) == 0 ? d.X : -d.X, index < 2 ? d.Y : -d.Y);
    }
}
