using System.Diagnostics.CodeAnalysis;
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// Fits the camera to the board: the board fills <see cref="widthPercent"/> of the screen width unless
/// that would make it taller than <see cref="maxHeightPercent"/> of the screen height, in which case it
/// fills exactly that height.
/// </summary>
public sealed class CameraSizeAdjuster : MonoBehaviour
{
    public RectTransform targetTransform = null!;
    public float widthPercent = 80f;
    public float maxHeightPercent = 70f;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    Camera _cam = null!;

    protected override void Awake() => _cam = GetComponent<Camera>()!;

    protected override void Update()
    {
        var size = targetTransform.rect.size;
        var scale = targetTransform.lossyScale;
        _cam.orthographicSize = OrthographicSizeFor(size.X * scale.X, size.Y * scale.Y, _cam.aspect, widthPercent, maxHeightPercent);
    }

    public static float OrthographicSizeFor(float w, float h, float aspect, float widthPercent, float maxHeightPercent)
    {
        float p = MathF.Min(widthPercent, w / h * (maxHeightPercent / aspect));
        return w / (p * 0.01f) / aspect * 0.5f;
    }
}
