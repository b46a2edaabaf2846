using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.OneLine;

/// <summary>
/// A cell of the grid: open or a wall, on the path or not, and the segment of the path from it to the
/// next cell, drawn in four layers (shadow, body, surface and a white shine) for a raised look.
/// </summary>
public class OneLineBlock : MonoBehaviour, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    public int id;

    // The backing fields keep the names the game's design gives them.
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    bool _isWall;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    bool _isFilled;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    OneLineBlock? _nextBlock;

    public SpriteRenderer wallRender = null!;
    public GameObject fillObj = null!;
    public GameObject startBlockDot = null!;
    public LineRenderer surfaceLine = null!, bodyLine = null!, shadowLine = null!, whiteLine = null!;
    public Vector3 surfaceLineKC = new(0f, 0.02f, 0f);
    public Vector3 bodyLineKC = new(0f, -0.02f, 0f);
    public Vector3 shadowLineKC = new(0f, -0.05f, 0f);
    public SpriteRenderer cellSurface = null!, cellDark = null!, blockSurface = null!, blockDark = null!, blockShadow = null!;

    public bool isWall
    {
        get => _isWall;
        set { _isWall = value; wallRender.gameObject.SetActive(value); }
    }

    public bool isFiled
    {
        get => _isFilled;
        set { _isFilled = value; fillObj.SetActive(value); }
    }

    /// <summary>The following cell on the path; writing it redraws this cell's segment.</summary>
    public OneLineBlock? nextBlock
    {
        get => _nextBlock;
        set
        {
            _nextBlock = value;
            var from = transform.position;
            SetStart(surfaceLine, from + surfaceLineKC);
            SetStart(bodyLine, from + bodyLineKC);
            SetStart(shadowLine, from + shadowLineKC);
            SetStart(whiteLine, from);
            bool linked = value != null;
            surfaceLine.enabled = bodyLine.enabled = shadowLine.enabled = whiteLine.enabled = linked;
            if (!linked) return;
            var to = value!.transform.position;
            surfaceLine.SetPosition(1, to + surfaceLineKC);
            bodyLine.SetPosition(1, to + bodyLineKC);
            shadowLine.SetPosition(1, to + shadowLineKC);
            whiteLine.SetPosition(1, to);
        }
    }

    static void SetStart(LineRenderer line, Vector3 point)
    {
        if (line.positionCount != 2) line.positionCount = 2;
        line.SetPosition(0, point);
    }

    protected override void Awake() => GameColorManager.onColorChange += RefreshThemeColors;

    protected override void OnDestroy() => GameColorManager.onColorChange -= RefreshThemeColors;

    /// <summary>Colours the cell for a level whose path has the colour of <paramref name="pathColor"/>.</summary>
    public void SetColor(GameElementColorType pathColor)
    {
        var b = GameColorManager.GetColor(pathColor);
        blockSurface.color = b;
        blockDark.color = GameManager.GetDarkColor(b);
        surfaceLine.startColor = surfaceLine.endColor = b;
        bodyLine.startColor = bodyLine.endColor = blockDark.color;
        RefreshThemeColors();
    }

    /// <summary>The parts that follow the theme: the cell's dark edge and the shadows under the path.</summary>
    public void RefreshThemeColors()
    {
        blockShadow.color = GameManager.GetDarkColor(GameColorManager.GetColor(GameElementColorType.BACKGROUND));
        shadowLine.startColor = shadowLine.endColor = blockShadow.color;
        cellDark.color = GameManager.GetDarkColor(GameColorManager.GetColor(GameElementColorType.GP_CELL));
    }

    /// <summary>A short bounce of the block on the cell, after <paramref name="delay"/> seconds.</summary>
    public void Pulse(float delay = 0f)
    {
        Tweens.Kill(fillObj.transform);
        fillObj.transform.localScale = Vector3.One;
        fillObj.transform.TweenPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.3f, 6, 0.6f).SetDelay(delay);
    }

    /// <summary>Stops the cell's motion before it goes back to the pool.</summary>
    public void StopMotion()
    {
        Tweens.Kill(fillObj.transform);
        fillObj.transform.localScale = Vector3.One;
    }

    public void OnPointerDown(PointerEventData eventData) => OneLineGameplayControl.instance?.OnBlockPressed(this);

    public void OnPointerEnter(PointerEventData eventData) => OneLineGameplayControl.instance?.OnBlockEntered(this);

    public void OnPointerUp(PointerEventData eventData) => OneLineGameplayControl.instance?.EndDrag();
}
