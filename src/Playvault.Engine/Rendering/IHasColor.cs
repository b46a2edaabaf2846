namespace Playvault.Engine;

/// <summary>Something with a tint colour (sprite renderers, UI graphics, world text): colour and fade tweens drive it.</summary>
public interface IHasColor
{
    Color color { get; set; }
}
