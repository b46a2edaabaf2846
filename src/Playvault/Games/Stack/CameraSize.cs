using Playvault.Engine;

namespace Playvault.Games.Stack;

/// <summary>
/// Keeps the visible world as wide on every screen as on the reference one: the orthographic size grows with
/// the screen's height-to-width ratio.
/// </summary>
public class CameraSize : MonoBehaviour
{
    public Camera _cam = null!;
    public float _refOrthoSize;
    public float _refScreenWidth = 1080f;
    public float _refScreenHeight = 1920f;

    protected override void Awake()
        => _cam.orthographicSize = (float)Screen.height / Screen.width * _refOrthoSize / (_refScreenHeight / _refScreenWidth);
}
