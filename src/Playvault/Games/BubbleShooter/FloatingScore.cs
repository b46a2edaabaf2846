using System.Globalization;
using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>The points a bubble scored, rising and fading where it was.</summary>
public class FloatingScore : MonoBehaviour
{
    public const float Seconds = 0.7f;

    public TextMesh label = null!;
    public BubbleFactory factory = null!;
    float age;

    public void Rise(Vector3 position, int points)
    {
        transform.position = position;
        label.text = "+" + points.ToString(CultureInfo.InvariantCulture);
        label.color = Color.white;
        age = 0f;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        transform.position += new Vector3(0, 0.9f * Time.deltaTime, 0);
        label.color = Color.white.WithAlpha(Math.Clamp(1.6f * (1f - age / Seconds), 0f, 1f));
        if (age >= Seconds) Finish();
    }

    public void Finish()
    {
        gameObject.SetActive(false);
        factory?.Return(this);
    }
}
