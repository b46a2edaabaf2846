using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.Shared;

/// <summary>
/// A straight line between two points with a short bounce when it appears: the bounce shooter's guide and
/// the tic-tac-toe win line.
/// </summary>
public sealed class TrajectoryLine : MonoBehaviour
{
    public LineRenderer ln = null!;
    public Vector2 start;
    public Vector2 end;

    protected override void Awake()
    {
        if (ln == null) ln = GetComponent<LineRenderer>()!;
    }

    public void DrawLine(Vector2 startPoint, Vector2 endPoint)
    {
        ln.positionCount = 2;
        ln.SetPosition(0, new Vector3(startPoint.X, startPoint.Y, 0f));
        ln.SetPosition(1, new Vector3(endPoint.X, endPoint.Y, 0f));
        transform.TweenPunchScale(new Vector3(0.1f), 0.5f, 10, 1f);
    }

    public void ClearLine() => ln.positionCount = 0;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) ClearLine();
        if (Input.GetKeyDown(KeyCode.Space)) DrawLine(start, end);
    }
}
