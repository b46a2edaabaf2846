namespace Playvault.Engine;

/// <summary>
/// Surface properties shared by the colliders that use it. Two touching surfaces use the geometric
/// mean of their frictions and the larger of their bouncinesses.
/// </summary>
public sealed class PhysicsMaterial2D
{
    float frictionValue = 0.4f;
    float bouncinessValue;

    /// <summary>Bumped on every change so that colliders using the material pick it up.</summary>
    internal int version;

    internal string name { get; set; }

    public PhysicsMaterial2D(string name = "PhysicsMaterial2D") { this.name = name; }

    public float friction
    {
        get => frictionValue;
        set { frictionValue = MathF.Max(0f, value); version++; }
    }

    /// <summary>0 = no bounce, 1 = a perfectly elastic bounce.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set { bouncinessValue = MathF.Max(0f, value); version++; }
    }

    internal const float DefaultFriction = 0.4f;
    internal const float DefaultBounciness = 0f;
}
