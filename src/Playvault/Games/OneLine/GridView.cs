using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.OneLine;

/// <summary>
/// A scrolling grid of pooled buttons. Built when created: a holder "Pools" with the pooled buttons, a
/// clipping mask, a child "Scroll" with an elastic scroll area and its content "ContentPanel" laid out
/// as a grid from the upper left. Vertical, the grid is as many cells wide as fit the view and grows
/// downwards; horizontal, the cells form one row that scrolls sideways. With
/// <see cref="isTargetToCenter"/> the button nearest the centre grows and the row settles on it.
/// </summary>
public class GridView : MonoBehaviour
{
    /// <summary>How much the button at the very centre grows; it shrinks back to 1 a cell away.</summary>
    const float CentreScale = 1.8f;

    /// <summary>Seconds after a drag before the row starts settling on the nearest button.</summary>
    const float SettleDelay = 0.5f;

    /// <summary>How fast the row settles: each frame it covers this many times the frame time of the distance left.</summary>
    const float SettleRate = 5f;

    public GameObject buttonPrefab = null!;
    public Vector2 cellSize = new(160f, 160f);
    public Vector2 spacing = new(24f, 24f);
    public bool isVertical = true;
    public bool isTargetToCenter;
    public int poolSize = 200;
    public int selectedId = -1;

    public Transform pools = null!;
    public ScrollRect scroll = null!;
    public RectTransform content = null!;
    public int columns;

    readonly List<GameObject> spawned = [];
    float lastDragTime = -10f;

    public IReadOnlyList<GameObject> Buttons => spawned;

    protected override void Awake() => Build();

    /// <summary>
    /// Makes the pool, the mask and the scroll area once. The window that owns the grid fills it when it
    /// is activated, which can come before the grid's own wake-up, so the first use builds it too.
    /// </summary>
    void Build()
    {
        if (content != null) return;
        var rt = (RectTransform)transform;
        gameObject.AddComponent<RectMask2D>();

        pools = GameObject.CreateUI("Pools", transform).transform;
        SimplePool.Preload(buttonPrefab, poolSize, pools);

        var scrollObject = GameObject.CreateUI("Scroll", transform);
        ((RectTransform)scrollObject.transform).Stretch();
        scrollObject.AddComponent<Image>().color = Color.clear;
        scroll = scrollObject.AddComponent<ScrollRect>();
        scroll.movementType = ScrollRect.MovementType.Elastic;
        scroll.elasticity = 0.1f;
        scroll.viewport = (RectTransform)scrollObject.transform;
        scroll.vertical = isVertical;
        scroll.horizontal = !isVertical;

        content = (RectTransform)GameObject.CreateUI("ContentPanel", scrollObject.transform).transform;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cellSize;
        grid.spacing = spacing;
        grid.startCorner = GridLayoutGroup.Corner.UpperLeft;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        var view = rt.rect.size;
        if (isVertical)
        {
            columns = Math.Max(1, (int)Math.Round(view.X / (cellSize.X + spacing.X), MidpointRounding.ToEven));
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = columns;
            content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(columns * (cellSize.X + spacing.X) - spacing.X, 0f);
            fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        else
        {
            grid.constraint = GridLayoutGroup.Constraint.FixedRowCount;
            grid.constraintCount = 1;
            content.anchorMin = content.anchorMax = new Vector2(0f, 0.5f);
            content.pivot = new Vector2(0f, 0.5f);
            content.sizeDelta = new Vector2(0f, cellSize.Y);
            fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
    }

    protected override void OnEnable()
    {
        // Back to the start of the list each time the window opens.
        if (content != null) content.anchoredPosition = Vector2.Zero;
        if (scroll != null) scroll.StopMovement();
    }

    /// <summary>Takes a button from the pool and puts it at the end of the grid.</summary>
    public GameObject Add()
    {
        Build();
        var obj = SimplePool.Spawn(buttonPrefab, Vector3.Zero, Quaternion.Identity);
        obj.transform.SetParent(content, false);
        obj.transform.SetAsLastSibling();
        obj.transform.localScale = Vector3.One;
        spawned.Add(obj);
        return obj;
    }

    /// <summary>Every button back to the pool.</summary>
    public void Clear()
    {
        foreach (var obj in spawned)
        {
            if (obj == null) continue;
            SimplePool.Despawn(obj);
            obj.transform.SetParent(pools, false);
        }
        spawned.Clear();
        selectedId = -1;
    }

    protected override void Update()
    {
        if (!isTargetToCenter || spawned.Count == 0) return;
        if (scroll.isDragging) lastDragTime = Time.time;
        int axis = isVertical ? 1 : 0;
        float pitch = axis == 0 ? cellSize.X + spacing.X : cellSize.Y + spacing.Y;
        float centre = CentreOnAxis(axis);
        float nearest = float.MaxValue;
        for (int i = 0; i < spawned.Count; i++)
        {
            float d = MathF.Abs(PositionOnAxis(spawned[i], axis) - centre) / pitch;
            float s = d < 1f ? CentreScale - (CentreScale - 1f) * d : 1f;
            spawned[i].transform.localScale = new Vector3(s, s, 1f);
            if (d < nearest) { nearest = d; selectedId = i; }
        }
        if (Time.time - lastDragTime < SettleDelay || selectedId < 0) return;
        float offset = centre - PositionOnAxis(spawned[selectedId], axis);
        float step = Math.Min(1f, SettleRate * Time.deltaTime);
        var p = content.anchoredPosition;
        content.anchoredPosition = axis == 0 ? p with { X = p.X + offset * step } : p with { Y = p.Y + offset * step };
    }

    /// <summary>A button's centre on the axis, in the view's own coordinates (its pivot at the centre).</summary>
    float PositionOnAxis(GameObject button, int axis)
    {
        var local = Vector3.Transform(button.transform.position, ((RectTransform)transform).worldToLocalMatrix);
        return axis == 0 ? local.X : local.Y;
    }

    float CentreOnAxis(int axis)
    {
        var r = ((RectTransform)transform).rect;
        return axis == 0 ? r.center.X : r.center.Y;
    }
}
