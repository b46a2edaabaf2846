namespace Playvault.Engine;

/// <summary>Something with a fill amount 0..1 (a filled image).</summary>
public interface IHasFill
{
    float fillAmount { get; set; }
}
