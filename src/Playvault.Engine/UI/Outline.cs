using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>Draws the graphic four times around itself in <see cref="Shadow.effectColor"/>: an outline.</summary>
public sealed class Outline : Shadow
{
    internal override IEnumerable<Vector2> Offsets
    {
        get
        {
            var d = effectDistance;
            yield return new Vector2(d.X, d.Y);
            yield return new Vector2(-d.X, d.Y);
            yield return new Vector2(d.X, -d.Y);
            yield return new Vector2(-d.X, -d.Y);
        }
    }
}
