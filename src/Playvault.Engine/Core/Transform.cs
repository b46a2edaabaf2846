/*
 * Keeps each object's local position, rotation and scale, and derives its world values from the
 * parent chain. Local setters call MarkDirty, which reaches the whole subtree; the world matrix is
 * rebuilt only when next read, through UpdateWorld, which brings dirty ancestors up to date first.
 * World setters convert into the parent's space and then go through the local ones. Parent links
 * and child lists change together in SetParentInternal, which also keeps the scene's root list in
 * step, while SetParent adds the cycle check and can preserve the world pose.
 */
using System.Collections;
using System.Numerics;

namespace Playvault.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent; ordered children.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform? parentT;
    internal readonly List<Transform> children = new();
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    /// <summary>
    /// Kept beside localRot because a quaternion can't return the angles it was built from: 370
    /// degrees set here reads back as 370, not 10.
    /// </summary>
    Vector3 localEuler;
    Vector3 localScl = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    bool worldDirty = true;

    internal Transform() { }

    /// <summary>Bumped whenever this transform or an ancestor moves; renderers use it to cache.</summary>
    internal int version { get; private set; }

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Overridable, so UpdateWorld and the position setter go through this property and not the
    /// field.
    /// </summary>
    public virtual Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }

    internal Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); localEuler = ToEuler(localRot); MarkDirty(); }
    }

    /// <summary>Euler angles in degrees (z, then x, then y), as last set or decomposed.</summary>
    public Vector3 localEulerAngles
    {
        get => localEuler;
        set { localEuler = value; localRot = FromEuler(value); MarkDirty(); }
    }

    internal Matrix4x4 localToWorldMatrix { get { UpdateWorld(); return world; } }
    /// <summary>
    /// Inverted again on each read; only the forward matrix is cached.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix { get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; } }

    public Vector3 position
    {
        get { UpdateWorld(); return world.Translation; }
        set => localPosition = parentT == null ? value : parentT.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentT == null ? localRot : parentT.rotation * localRot;
        set => localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        // A root returns its angles as set; a child's are decomposed from the combined rotation,
        // so they come back within 0..360.
        get => parentT == null ? localEuler : ToEuler(rotation);
        set { if (parentT == null) localEulerAngles = value; else rotation = FromEuler(value); }
    }

    /// <summary>
    /// Multiplies scales per axis up the chain and ignores rotation, so under a rotated, unevenly
    /// scaled parent it only approximates the true world scale.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentT; p != null; p = p.parentT) s *= p.localScl;
            return s;
        }
    }
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>Rotates by euler angles in degrees; about the local axes unless <paramref name="space"/> is World.</summary>
    internal void Rotate(Vector3 eulers, Space space = Space.Self)
    {
        // Z is the innermost turn, so adding to it equals a local z rotation. The sum isn't
        // wrapped: 350 plus 20 is stored as 370.
        if (eulers.X == 0 && eulers.Y == 0 && space == Space.Self)
        {
            // The common 2D case keeps the euler angles exact instead of round-tripping through a quaternion.
            localEulerAngles = localEuler with { Z = localEuler.Z + eulers.Z };
            return;
        }
        var q = FromEuler(eulers);
        // The right-hand quaternion applies first: q on the right turns about local axes, on the
        // left about world axes.
        if (space == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentT) return;
        // The walk starts at newParent itself, so parenting a transform to itself throws too. A
        // cycle would make every walk up the parents endless.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException("a transform cannot be parented to its own child");
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Read before relinking, because these values depend on the old parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        SetParentInternal(newParent, true);
        if (worldPositionStays)
        {
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local scale 0.5.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            position = wp;
        }
        Lifecycle.RefreshActive(gameObject);
    }

    /// <summary>
    /// A near-zero parent scale can't be divided out, so the wanted scale is kept as it is.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Relinks without checking for cycles or refreshing active state; callers needing those use
    /// SetParent. Without moveScene, the scene and template flag stay unchanged and a parentless
    /// object isn't added to the roots.
    /// </summary>
    internal void SetParentInternal(Transform? newParent, bool moveScene)
    {
        var go = gameObject;
        // Must run before parentT is overwritten, since the old parent decides which list holds
        // this object.
        if (parentT != null) parentT.children.Remove(this);
        else go.scene?.RemoveRoot(go);
        parentT = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (moveScene) SetSceneRecursive(go, newParent.gameObject.scene, newParent.gameObject.isTemplate);
        }
        else if (moveScene)
        {
            if (go.scene == null && !go.isTemplate) go.scene = EngineContext.Current.Scenes.SceneForNewObjects;
            go.scene?.AddRoot(go);
        }
        MarkDirty();
    }

    static void SetSceneRecursive(GameObject go, Scene? scene, bool template)
    {
        go.scene = scene;
        go.isTemplate = template;
        foreach (var c in go.transform.children) SetSceneRecursive(c.gameObject, scene, template);
    }

    public int GetSiblingIndex() => parentT != null ? parentT.children.IndexOf(this) : gameObject.scene?.RootIndex(gameObject) ?? 0;

    /// <summary>
    /// The index is the final place, counted after removal: moving A to 1 in A, B, C gives B, A, C.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parentT == null) { gameObject.scene?.SetRootIndex(gameObject, index); return; }
        var list = parentT.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Looks at direct children only and takes the first match without backtracking: with
            // two children named A, "A/B" fails if only the second has a B.
            foreach (var c in t.children) if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentT) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Iterates over a copy, so a loop body may reparent or remove children.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void MarkDirty()
    {
        // Even when already dirty, the versions below must rise, or renderers caching by version
        // would miss this move.
        if (worldDirty) { version++; PropagateDirtyToChildren(); return; }
        worldDirty = true;
        version++;
        PropagateDirtyToChildren();
    }

    void PropagateDirtyToChildren()
    {
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        // Row-vector order: scale, then rotation, then translation, then the parent. A child at x
        // 3 under an unrotated parent at x 10 with scale 2 lands at 16.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPosition);
        world = parentT == null ? local : local * parentT.localToWorldMatrix;
        worldDirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos;
        localRot = other.localRot;
        localEuler = other.localEuler;
        localScl = other.localScl;
        MarkDirty();
    }

    /// <summary>Rotation from euler angles in degrees, applied z, then x, then y.</summary>
    internal static Quaternion FromEuler(Vector3 e)
        => Quaternion.CreateFromYawPitchRoll(e.Y * Mathf.Deg2Rad, e.X * Mathf.Deg2Rad, e.Z * Mathf.Deg2Rad);

    /// <summary>Euler angles in degrees (0..360) of a rotation, decomposed in z-x-y order.</summary>
    internal static Vector3 ToEuler(Quaternion q)
    {
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Within about 0.26 degrees of straight up or down, y and z turn about the same axis. Z is
        // set to 0 and y takes both: (90, 30, 10) comes back as (90, 20, 0).
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(2f * (q.W * q.Y - q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
    }

    /// <summary>
    /// The remainder keeps its sign, so -90 becomes 270; values just under 360 snap to 0 to hide
    /// rounding noise.
    /// </summary>
    static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg > 359.9995f) deg = 0f;
        return deg;
    }
}
