using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// A bubble dropping off the field: thrown sideways and up, pulled down by four times gravity, faded out
/// after a moment and then handed back to the factory.
/// </summary>
public class FallingBubble : MonoBehaviour
{
    public BubbleView view = null!;
    public BubbleFactory factory = null!;
    Vector2 velocity;
    float age;
    float startAlpha = 1f;

    public void Launch(Vector2 initialVelocity)
    {
        velocity = initialVelocity;
        age = 0f;
        startAlpha = 1f;
        enabled = true;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        velocity += new Vector2(0, -9.81f * GameplayConstants.FallingGravityMultiplier) * dt;
        transform.position += new Vector3(velocity * dt, 0);
        float fade = (age - GameplayConstants.FallingFadeOutDelay) / GameplayConstants.FallingFadeOutDuration;
        float alpha = startAlpha * Math.Clamp(1f - fade, 0f, 1f);
        view.body.color = view.body.color.WithAlpha(alpha);
        view.mark.color = view.mark.color.WithAlpha(alpha);
        view.cover.color = view.cover.color.WithAlpha(alpha);
        if (fade >= 1f)
        {
            enabled = false;
            factory.Release(view);
        }
    }
}
