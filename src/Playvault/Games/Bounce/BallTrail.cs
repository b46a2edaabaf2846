/*
 * Keeps a ball's recent positions, newest first, and redraws them as a line each frame.
 */
using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Bounce;

/// <summary>A short fading trail behind a ball: its last positions drawn as a tapering line.</summary>
public class BallTrail : MonoBehaviour
{
    public LineRenderer line = null!;
    public int length = 8;
    readonly Vector3[] points = new Vector3[16];
    int count;

    protected override void Awake() => line = GetComponent<LineRenderer>()!;

    protected override void LateUpdate()
    {
        int n = Math.Min(length, points.Length);
        if (count < n) count++;
        // Copies from the oldest slot down, so no position is overwritten before it moves on.
        for (int i = count - 1; i > 0; i--) points[i] = points[i - 1];
        points[0] = transform.position;
        line.positionCount = count;
        line.SetPositions(new ReadOnlySpan<Vector3>(points, 0, count));
    }

    protected override void OnDestroy()
    {
        // BallHandler destroys only this component when a ball heads home, so the line must be
        // emptied here.
        if (line != null) line.positionCount = 0;
    }
}
