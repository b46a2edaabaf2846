namespace Playvault.Engine;

/// <summary>Something with an opacity of its own (a canvas group).</summary>
public interface IHasAlpha
{
    float alpha { get; set; }
}
