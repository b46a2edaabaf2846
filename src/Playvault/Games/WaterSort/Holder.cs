using System.Collections;
using System.Numerics;
using Playvault.Engine;
using Playvault.Hub;

namespace Playvault.Games.WaterSort;

/// <summary>
/// One glass: its runs of liquid bottom first, lifting and putting down, and the pour routine that
/// carries the glass to its target, tilts it, runs the liquid across and brings it back.
/// </summary>
public class Holder : MonoBehaviour
{
    public const string FrontLayer = "Front";
    public const string DefaultLayer = "Default";
    public const float PourAngle = 82f;
    public const float MoveSpeed = 5f;
    public const float LiftHeight = 0.5f;
    public const float ClipVolume = 0.35f;

    public int _maxValue = WaterSortRules.Capacity;
    public readonly List<Liquid> _liquids = [];
    public Transform _leftSideDeliverPoint = null!;
    public Transform _rightSideDeliverPoint = null!;
    public Vector2 _transferNearOffset = new(1.2f, 1.4f);
    public SpriteRenderer _liquidLine = null!;

    /// <summary>Where the liquids stand: the inner bottom of the glass.</summary>
    public Transform liquidRoot = null!;

    /// <summary>The template of a run (authored).</summary>
    public GameObject liquidPrefab = null!;

    /// <summary>Height above the holder's origin where a pour into it is aimed (just over the rim).</summary>
    public float pourPointHeight = 2.45f;

    /// <summary>The glass's own renderers, moved to the front layer with the liquids.</summary>
    public SpriteRenderer[] glassRenderers = [];

    public AudioClip? popClip, putClip, pouringClip;
    public AudioSource audioSource = null!;

    public bool IsPending { get; private set; }
    public bool Initialized { get; private set; }
    public Vector3 PendingPoint { get; set; }
    public Vector3 OriginalPoint { get; set; }

    /// <summary>True while the pour routine runs.</summary>
    public bool IsPouring { get; private set; }

    bool isFront;
    bool pourRight;

    public bool IsFront
    {
        get => isFront;
        set
        {
            isFront = value;
            string layer = value ? FrontLayer : DefaultLayer;
            foreach (var r in glassRenderers) r.sortingLayerName = layer;
            foreach (var l in _liquids) l.SetLayer(layer);
        }
    }

    public float CurrentTotal
    {
        get
        {
            float sum = 0f;
            foreach (var l in _liquids) sum += l._value;
            return sum;
        }
    }

    public bool IsFull => (int)MathF.Round(CurrentTotal, MidpointRounding.ToEven) >= _maxValue;

    public Liquid? TopLiquid => _liquids.Count > 0 ? _liquids[^1] : null;

    /// <summary>The runs as the rules see them.</summary>
    public List<LiquidData> Contents => _liquids.Select(l => l.Data).ToList();

    float UnitSize => liquidPrefab.GetComponent<Liquid>()!._unitSize;

    /// <summary>The point in world space where a new liquid is placed: on top of the liquids.</summary>
    public Vector3 TopPoint => liquidRoot.TransformPoint(new Vector3(0f, CurrentTotal * UnitSize, 0f));

    public Vector3 PourPoint => transform.TransformPoint(new Vector3(0f, pourPointHeight, 0f));

    /// <summary>Fills the holder with its level column's runs, bottom first.</summary>
    public void Init(IEnumerable<LiquidData> liquids)
    {
        foreach (var l in liquids) AddLiquid(l.groupId, l.value);
        Initialized = true;
    }

    public Liquid AddLiquid(int groupId, float value = 0f)
    {
        var go = Instantiate(liquidPrefab, liquidRoot, false);
        go.name = "Liquid" + _liquids.Count;
        go.transform.localPosition = new Vector3(0f, CurrentTotal * UnitSize, 0f);
        var liquid = go.GetComponent<Liquid>()!;
        liquid.Init(groupId, value, _liquids.Count == 0);
        _liquids.Add(liquid);
        liquid.SetLayer(isFront ? FrontLayer : DefaultLayer);
        return liquid;
    }

    void RemoveTopLiquid()
    {
        var top = _liquids[^1];
        _liquids.RemoveAt(_liquids.Count - 1);
        Destroy(top.gameObject);
    }

    public void StartPending()
    {
        if (IsPending) throw new InvalidOperationException("the holder is already lifted");
        IsPending = true;
        IsFront = true;
        PlayClip(popClip);
    }

    public void ClearPending()
    {
        IsPending = false;
        IsFront = false;
        PlayClip(putClip);
    }

    protected override void Update()
    {
        if (IsPouring || !Initialized) return;
        var goal = IsPending ? PendingPoint : OriginalPoint;
        transform.position = MoveTowards(transform.position, goal, MoveSpeed * Time.deltaTime);
    }

    static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxDelta)
    {
        var d = goal - current;
        float length = d.Length();
        return length <= maxDelta || length == 0f ? goal : current + d / length * maxDelta;
    }

    void PlayClip(AudioClip? clip)
    {
        if (clip == null || !MainSoundManager.Instance.IsSoundOn) return;
        audioSource.PlayOneShot(clip, ClipVolume);
    }

    /// <summary>
    /// Pours this holder's top run (or as much as fits) into <paramref name="target"/> by the rule; a
    /// refused pour ends at once and nothing moves. <paramref name="onPoured"/> hears what went across.
    /// </summary>
    public IEnumerator MoveAndTransferLiquid(Holder target, Action onLiquidTransferComplete, Action<LiquidData>? onPoured = null)
        => Transfer(target, null, onLiquidTransferComplete, onPoured);

    /// <summary>
    /// Pours <paramref name="liquid"/>'s units from this holder's top back into <paramref name="target"/>,
    /// whatever lies on top there: the pour that undoes a move.
    /// </summary>
    public IEnumerator MoveAndReturnLiquid(Holder target, LiquidData liquid, Action onReturned)
        => Transfer(target, liquid, onReturned, null);

    IEnumerator Transfer(Holder target, LiquidData? forced, Action onComplete, Action<LiquidData>? onPoured)
    {
        IsPending = false;
        var top = TopLiquid;
        int amount;
        if (forced is LiquidData f)
        {
            amount = top != null && top._groupId == f.groupId ? Math.Min(f.Units, (int)MathF.Round(top._value)) : 0;
        }
        else
        {
            amount = WaterSortRules.PourAmount(Contents, target.Contents, target._maxValue);
        }
        if (amount <= 0 || top == null) yield break;

        IsPouring = true;
        IsFront = true;
        int groupId = top._groupId;
        pourRight = ToRightOf(target);

        // Carried beside the target, on its side facing this holder, then tilted so the lip meets the target's rim.
        var start = transform.position;
        int toRight = pourRight ? 1 : -1;
        var near = target.transform.position + new Vector3(-toRight * _transferNearOffset.X, _transferNearOffset.Y, 0f);
        float angle = toRight > 0 ? -PourAngle : PourAngle;
        var lip = (toRight > 0 ? _rightSideDeliverPoint : _leftSideDeliverPoint).localPosition;
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathf.Deg2Rad);
        var pourAt = target.PourPoint - Vector3.Transform(lip * transform.localScale, tilted);
        pourAt.Z = start.Z;

        yield return Move(start, near, 0f, 0f, 0.25f);
        yield return Move(near, pourAt, 0f, angle, 0.5f);

        var liquid = top;
        var receiving = target.TopLiquid;
        if (receiving == null || receiving._groupId != groupId) receiving = target.AddLiquid(groupId, 0f);
        float v = liquid._value, u = receiving._value;
        ShowStream(target, groupId, true);
        if (pouringClip != null && MainSoundManager.Instance.IsSoundOn)
        {
            audioSource.clip = pouringClip;
            audioSource.volume = amount / 5f;
            audioSource.Play();
        }
        for (float p = 0f; p < 1f;)
        {
            p = MathF.Min(1f, p + 2f * Time.deltaTime);
            liquid.SetValue(v - amount * p);
            receiving.SetValue(u + amount * p);
            ShowStream(target, groupId, true);
            yield return null;
        }
        if (liquid._value <= 0.05f) RemoveTopLiquid();
        else liquid.SetValue(MathF.Round(liquid._value, MidpointRounding.ToEven));
        audioSource.Stop();
        ShowStream(target, groupId, false);
        receiving.SetValue(MathF.Round(receiving._value, MidpointRounding.ToEven));
        onPoured?.Invoke(new LiquidData(groupId, amount));
        onComplete();

        yield return Move(pourAt, near, angle, 0f, 0.5f);
        var home = OriginalPoint;
        while (Vector3.Distance(transform.position, home) > 0.001f)
        {
            transform.position = MoveTowards(transform.position, home, MoveSpeed * 2f * Time.deltaTime);
            yield return null;
        }
        transform.position = home;
        IsFront = false;
        IsPouring = false;
    }

    /// <summary>True when the target lies to the right (a target straight above or below counts by the side of the screen it is on).</summary>
    bool ToRightOf(Holder target)
    {
        float tx = target.transform.position.X, sx = transform.position.X;
        return tx > sx || (tx == sx && tx <= 0f);
    }

    IEnumerator Move(Vector3 from, Vector3 to, float fromAngle, float toAngle, float seconds)
    {
        for (float p = 0f; p < 1f;)
        {
            p = MathF.Min(1f, p + Time.deltaTime / seconds);
            float e = p * p * (3f - 2f * p);
            transform.position = Vector3.Lerp(from, to, e);
            transform.eulerAngles = new Vector3(0f, 0f, fromAngle + (toAngle - fromAngle) * e);
            yield return null;
        }
    }

    /// <summary>The stream from this holder's lip straight down to the liquid in the target.</summary>
    void ShowStream(Holder target, int groupId, bool show)
    {
        _liquidLine.enabled = show;
        if (!show) return;
        var lip = (pourRight ? _rightSideDeliverPoint : _leftSideDeliverPoint).position;
        float bottom = target.TopPoint.Y;
        float length = MathF.Max(0.05f, lip.Y - bottom);
        var t = _liquidLine.transform;
        t.rotation = Quaternion.Identity;
        t.position = new Vector3(lip.X, lip.Y - length / 2f, 0f);
        _liquidLine.size = new Vector2(0.12f, length);
        _liquidLine.color = groupId < liquidPrefab.GetComponent<Liquid>()!._groupColors.Length
            ? liquidPrefab.GetComponent<Liquid>()!._groupColors[groupId] : Color.white;
    }

    protected override void OnDisable()
    {
        if (audioSource != null) audioSource.Stop();
    }
}
