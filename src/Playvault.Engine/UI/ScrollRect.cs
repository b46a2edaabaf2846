/*
 * Turns drags, wheel steps and requested positions into changes of the content's anchoredPosition.
 * The drag and wheel handlers and LateUpdate write through SetContentPosition, which holds a
 * locked axis still; SetNormalized writes the position itself. Limits come from CalculateOffset,
 * which compares ContentBounds with the view's rectangle. LateUpdate runs the spring and the
 * glide, measures velocity during a drag, and raises onValueChanged when the position differs from
 * the one it last recorded. OnDrag does nothing until OnBeginDrag has stored its starting points.
 */
using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>
/// A scroll area: dragging moves <see cref="content"/> inside <see cref="viewport"/> (the element's
/// own rectangle unless set). Elastic edges let the content be pulled past its ends and spring back;
/// clamped edges stop it there. With inertia the content keeps gliding after a flick.
/// <see cref="normalizedPosition"/> is 0..1 per axis: (0, 0) shows the bottom-left end, vertical 1 the top.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>
    /// Drag start in the view's local space; OnDrag adds the pointer's distance from here to
    /// contentStart, so no error builds up from one drag event to the next.
    /// </summary>
    Vector2 pointerStart;
    Vector2 contentStart;
    /// <summary>
    /// Position recorded by the last LateUpdate, valid only once havePrevious is set; drag speed
    /// and change detection both compare against it.
    /// </summary>
    Vector2 previousPosition;
    bool dragging;
    bool havePrevious;

    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes, roughly, to spring back from past an edge.</summary>
    public float elasticity { get; set; } = 0.1f;
    internal bool inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    internal float decelerationRate { get; set; } = 0.135f;
    internal float scrollSensitivity { get; set; } = 1f;
    internal Vector2 velocity { get; set; }

    internal UIEvent<Vector2> onValueChanged { get; set; } = new();

    public bool isDragging => dragging;

    RectTransform ViewRect => viewport ?? (RectTransform)transform;

    // ---- bounds ----

    /// <summary>Content bounds in the view's local space; content smaller than the view is widened to it around its pivot.</summary>
    (Vector2 min, Vector2 max) ContentBounds(Vector2 shift)
    {
        var view = ViewRect;
        var c = content!;
        var r = c.rect;
        // Row-vector order: content space to world first, then world to view space. Two opposite
        // corners describe the box as long as content and view are not rotated against each other;
        // Min and Max below sort them if a negative scale swaps them.
        var toView = c.localToWorldMatrix * view.worldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), toView);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), toView);
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) + shift;
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) + shift;
        var viewSize = view.rect.size;
        var size = max - min;
        for (int axis = 0; axis < 2; axis++)
        {
            // A view 100 high with content 60 high leaves diff 40. With pivot 1 the minimum drops
            // by 40 and the maximum stays, so short content rests at the top; pivot 0.5 adds 20 at
            // each end.
            float diff = Get(viewSize, axis) - Get(size, axis);
            if (diff <= 0f) continue;
            float pivot = Get(c.pivot, axis);
            min = With(min, axis, Get(min, axis) - diff * pivot);
            max = With(max, axis, Get(max, axis) + diff * (1f - pivot));
        }
        return (min, max);
    }

    /// <summary>How far the content must move to be back in bounds after moving by <paramref name="shift"/>.</summary>
    Vector2 CalculateOffset(Vector2 shift)
    {
        // A zero offset means "in bounds", so unrestricted movement gets neither spring, clamp nor
        // rubber band from the callers.
        if (movementType == MovementType.Unrestricted || content == null) return Vector2.Zero;
        var (min, max) = ContentBounds(shift);
        var view = ViewRect.rect;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            // ContentBounds never returns a box smaller than the view, so a gap can open at one
            // end of an axis only, and the else branch loses nothing. A left edge 30 inside the
            // view gives -30, the move that closes the gap.
            if (min.X > view.xMin) offset.X = view.xMin - min.X;
            else if (max.X < view.xMax) offset.X = view.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < view.yMax) offset.Y = view.yMax - max.Y;
            else if (min.Y > view.yMin) offset.Y = view.yMin - min.Y;
        }
        return offset;
    }

    // ---- normalized position ----

    internal Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    internal float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        var (min, max) = ContentBounds(Vector2.Zero);
        var view = ViewRect.rect;
        float viewMin = Get(view.min, axis), viewSize = Get(view.size, axis);
        float contentSize = Get(max - min, axis);
        // Content that fits has no range to divide by, so the answer is one end or the other.
        if (contentSize <= viewSize) return viewMin > Get(min, axis) ? 1f : 0f;
        // With content 500, view 200 and the content's lower edge 100 below the view's, this is
        // 100 / 300, about 0.33. It is not clamped: content pulled past an edge reads below 0 or
        // above 1.
        return (viewMin - Get(min, axis)) / (contentSize - viewSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        // Positions are only meaningful once the content has its laid-out size.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var (min, max) = ContentBounds(Vector2.Zero);
        var view = ViewRect.rect;
        float free = Get(max - min, axis) - Get(view.size, axis);
        // The inverse of GetNormalized: with view minimum 0, free 300 and value 0.25, the
        // content's lower edge belongs at -75. The value is not limited to 0..1 here.
        float wantedMin = Get(view.min, axis) - value * free;
        float delta = wantedMin - Get(min, axis);
        // A move too small to matter neither writes the position nor raises the event.
        if (MathF.Abs(delta) < 1e-4f) return;
        var p = content.anchoredPosition;
        content.anchoredPosition = With(p, axis, Get(p, axis) + delta);
        // Listeners hear of this move at once, before the next LateUpdate.
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>
    /// Ends the glide only; content past an elastic edge still springs back, since the spring works
    /// from the offset as well.
    /// </summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // ---- pointer ----

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive() || content == null) return;
        // From where the finger went down, so the content stays under it once the drag threshold is passed.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.pressPosition, null, out pointerStart);
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        // A drag that began while the component was inactive or had no content never set the flag,
        // so its later events are ignored too.
        if (!dragging || content == null || !IsActive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, null, out var local)) return;
        var wanted = contentStart + (local - pointerStart);
        // ContentBounds measures the content where it is now, so the shift is the remaining way to
        // the wanted position, not the whole drag.
        var offset = CalculateOffset(wanted - content.anchoredPosition);
        var position = wanted + offset;
        if (movementType == MovementType.Elastic)
        {
            // Past an edge the content follows the pointer ever more reluctantly.
            var viewSize = ViewRect.rect.size;
            // The offset points back into bounds, so position sits on the edge here and
            // subtracting moves it out again by the damped amount. Pulled 100 past the edge of a
            // 200 wide view, the content shows about 43 past it.
            if (offset.X != 0f) position.X -= RubberBand(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y -= RubberBand(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => dragging = false;

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || content == null) return;
        // The wheel rolls toward the start of the content; a sideways-only area takes it sideways.
        var w = eventData.scrollDelta * 50f * scrollSensitivity;
        // Anchored y grows upward, so a positive wheel step lowers the content and reveals its
        // top; in a sideways-only area it moves the content right and reveals its left end.
        var d = horizontal && !vertical ? new Vector2(w.Y + w.X, 0f) : new Vector2(w.X, -w.Y);
        var position = content.anchoredPosition + d;
        // Elastic content may pass the edge here, and LateUpdate then springs it back; clamped
        // content is corrected before it is written.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    static float RubberBand(float overshoot, float viewSize)
    {
        const float k = 0.55f;
        if (viewSize <= 0f) return 0f;
        // Keeps the overshoot's sign, starts at 0.55 of the pull and flattens out, staying below
        // viewSize however far the pointer goes.
        return overshoot * k * viewSize / (viewSize + k * MathF.Abs(overshoot));
    }

    bool IsActive() => isActiveAndEnabled;

    void SetContentPosition(Vector2 position)
    {
        var c = content!;
        var p = c.anchoredPosition;
        // A locked axis keeps its current value whatever the caller worked out, so callers need
        // not check the axis flags themselves.
        if (!horizontal) position.X = p.X;
        if (!vertical) position.Y = p.Y;
        if (position == p) return;
        c.anchoredPosition = position;
    }

    // ---- per frame ----

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Spring and glide wait while a drag holds the content; otherwise they would pull against
        // the pointer.
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var v = velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = Get(offset, axis), vel = Get(v, axis), pos = Get(position, axis);
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    // The target is the nearest in-bounds position. This branch comes before the
                    // inertia test, so content springs back even with inertia off.
                    pos = SpringTowards(pos, pos + o, ref vel, elasticity, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: a speed of
                    // 1000 is about 367 after half a second and 135 after one, in any number of
                    // frames. Below 1 unit per second it is cut to zero so the glide ends.
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                    pos += vel * dt;
                }
                else vel = 0f;
                position = With(position, axis, pos);
                v = With(v, axis, vel);
            }
            velocity = v;
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentPosition(position);
        }

        // Must run before previousPosition is updated below, or the measured movement would be
        // zero.
        if (dragging && inertia && dt > 0f && havePrevious)
        {
            var moved = (content.anchoredPosition - previousPosition) / dt;
            // Blends over several frames so one jerky frame does not decide the flick: at 60
            // frames per second each adds a sixth of the new speed. Holding still before letting
            // go brings the speed back toward zero.
            velocity = Vector2.Lerp(velocity, moved, MathF.Min(1f, dt * 10f));
        }

        if (!havePrevious || content.anchoredPosition != previousPosition)
        {
            // The first pass only records a position and raises nothing. The position is read
            // again after the event, so a move made by a listener is not reported a second time
            // next frame.
            if (havePrevious) onValueChanged.Invoke(normalizedPosition);
            previousPosition = content.anchoredPosition;
            havePrevious = true;
        }
    }

    /// <summary>A critically damped spring: moves toward <paramref name="target"/>, settling in about <paramref name="smoothTime"/>.</summary>
    static float SpringTowards(float current, float target, ref float vel, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        // With smoothTime 0.1 and dt 0.02, omega is 20, x is 0.4 and decay about 0.67; content
        // resting 30 past the edge is then about 28.2 past it, with a speed near 161 toward the
        // edge.
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (vel + omega * change) * dt;
        vel = (vel - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target)) { result = target; vel = 0f; }
        return result;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>
    /// An end-drag event may not reach a disabled component; a flag left set would keep LateUpdate
    /// from springing or gliding once it is enabled again.
    /// </summary>
    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }
}
