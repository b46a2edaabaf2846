using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;

namespace Playvault.Games.BubbleShooter;

/// <summary>The points a bubble scored, rising and fading where it was.</summary>
public class FloatingScore : MonoBehaviour
{
    public const float Seconds = 0.7f;

    public TextMesh label = null!;
    /// <summary>The dark copies around the label that outline it; they fade with it.</summary>
    public TextMesh[] outline = [];
    public BubbleFactory factory = null!;
    float age;

    public void Rise(Vector3 position, int points)
    {
        transform.position = position;
        WorldTextOutline.SetText(label, "+" + points.ToString(CultureInfo.InvariantCulture));
        WorldTextOutline.Fade(label, outline, Color.white, 1f);
        age = 0f;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        transform.position += new Vector3(0, 0.9f * Time.deltaTime, 0);
        WorldTextOutline.Fade(label, outline, Color.white, Math.Clamp(1.6f * (1f - age / Seconds), 0f, 1f));
        if (age >= Seconds) Finish();
    }

    public void Finish()
    {
        gameObject.SetActive(false);
        factory?.Return(this);
    }
}
