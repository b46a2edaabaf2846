using Playvault.Engine;

namespace Playvault.Hub;

/// <summary>The splash's loading spinner: turns clockwise at 120 degrees a second.</summary>
public class Preloader : MonoBehaviour
{
    protected override void Update() => transform.Rotate(0f, 0f, -120f * Time.deltaTime);
}
