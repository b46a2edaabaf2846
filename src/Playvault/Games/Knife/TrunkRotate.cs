using Playvault.Engine;

namespace Playvault.Games.Knife;

/// <summary>
/// Spins the trunk by a fixed number of degrees on every frame (not scaled by frame time), between 1.2 and
/// 1.5 degrees in a direction drawn once when the level starts.
/// </summary>
public class TrunkRotate : MonoBehaviour
{
    public float speed = 1.5f;
    public float negative;
    public float positive;

    /// <summary>0 turns the trunk by <see cref="negative"/>, 1 by <see cref="positive"/>.</summary>
    public int randomSpeed;

    protected override void Start()
    {
        negative = Rng.Range(-1.5f, -1.2f);
        positive = Rng.Range(1.2f, 1.5f);
        randomSpeed = Rng.Range(0, 2);
        speed = randomSpeed == 0 ? negative : positive;
    }

    protected override void Update() => transform.Rotate(0f, 0f, speed);
}
