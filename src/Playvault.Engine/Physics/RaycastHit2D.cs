namespace Playvault.Engine;

/// <summary>What a 2D ray or cast hit. Converts to false when it hit nothing.</summary>
internal readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, float fraction)
    {
        this.collider = collider;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }
    /// <summary>Distance as a fraction of the cast's length.</summary>
    public float fraction { get; }

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
