using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>Keeps a wider line under the win line on the same points: the dark edge that makes it stand out.</summary>
public sealed class LineEdge : MonoBehaviour
{
    public LineRenderer edge = null!;
    LineRenderer line = null!;

    protected override void Awake() => line = GetComponent<LineRenderer>()!;

    protected override void LateUpdate()
    {
        edge.positionCount = line.positionCount;
        for (int i = 0; i < line.positionCount; i++) edge.SetPosition(i, line.GetPosition(i));
    }
}
