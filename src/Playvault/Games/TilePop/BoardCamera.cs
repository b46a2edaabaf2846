using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.TilePop;

/// <summary>
/// Fits the camera to the board at every screen shape: the whole grid stays inside the free part of the
/// screen (below the top bar and the target line, above the banner strip, inside the side margins), as
/// large as that part allows, centred in it.
/// </summary>
public sealed class BoardCamera : MonoBehaviour
{
    public Board board = null!;

    /// <summary>Screen pixels kept free at the top (the top bar and the target line).</summary>
    public float topReserve = 300f;

    /// <summary>Screen pixels kept free at the bottom (the banner strip).</summary>
    public float bottomReserve = Theme.BannerReserve + 20f;

    public float sideMargin = Theme.SafeMargin;

    Camera cam = null!;

    protected override void Awake() => cam = GetComponent<Camera>()!;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        var (size, position) = Frame(board.width, board.height, cam.pixelWidth, cam.pixelHeight, topReserve, bottomReserve, sideMargin);
        cam.orthographicSize = size;
        cam.transform.position = new Vector3(position, cam.transform.position.Z);
    }

    /// <summary>
    /// The orthographic size and the camera position that show a grid of <paramref name="columns"/> ×
    /// <paramref name="rows"/> unit cells centred on (column, row) within the free rectangle of a screen.
    /// </summary>
    public static (float size, Vector2 position) Frame(int columns, int rows, float screenWidth, float screenHeight,
        float top, float bottom, float side)
    {
        float freeWidth = MathF.Max(1f, screenWidth - 2f * side);
        float freeHeight = MathF.Max(1f, screenHeight - top - bottom);
        // World units per screen pixel: the tighter of the two directions decides.
        float unit = MathF.Max(columns / freeWidth, rows / freeHeight);
        var boardCentre = new Vector2((columns - 1) / 2f, (rows - 1) / 2f);
        var freeCentre = new Vector2(screenWidth / 2f, bottom + freeHeight / 2f);
        var offset = (freeCentre - new Vector2(screenWidth / 2f, screenHeight / 2f)) * unit;
        return (unit * screenHeight / 2f, boardCentre - offset);
    }
}
