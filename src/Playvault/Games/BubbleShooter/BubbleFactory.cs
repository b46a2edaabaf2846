using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// Makes and keeps the views of the bubbles: one per bubble on the field or in the launcher, taken from a
/// pool and given back when the bubble goes. It also owns the sparks of a burst and the rising points.
/// </summary>
public class BubbleFactory : MonoBehaviour
{
    public GameObject bubbleTemplate = null!;
    public GameObject scoreTemplate = null!;
    public ParticleSystem sparks = null!;

    /// <summary>The parent of the field's bubbles; it carries the field's scroll.</summary>
    public Transform field = null!;

    readonly Dictionary<Bubble, BubbleView> views = [];
    readonly Stack<BubbleView> pool = new();
    readonly Stack<FloatingScore> scores = new();

    public IReadOnlyDictionary<Bubble, BubbleView> Views => views;

    /// <summary>Views made so far, in use or pooled (the pool does not grow past what was once shown at the same time).</summary>
    public int MadeCount { get; private set; }

    public BubbleView? ViewOf(Bubble bubble) => views.GetValueOrDefault(bubble);

    /// <summary>The view of a bubble, made (or taken from the pool) if it has none yet, at a local position under <paramref name="parent"/>.</summary>
    public BubbleView Show(Bubble bubble, Transform parent, Vector2 localPosition)
    {
        if (!views.TryGetValue(bubble, out var view))
        {
            view = pool.Count > 0 ? pool.Pop() : Make();
            views[bubble] = view;
        }
        view.transform.SetParent(parent, false);
        view.transform.localPosition = new Vector3(localPosition, 0);
        view.gameObject.SetActive(true);
        view.GetComponent<FallingBubble>()!.enabled = false;
        view.SetSorting(10);
        view.Bind(bubble);
        return view;
    }

    BubbleView Make()
    {
        MadeCount++;
        var go = Instantiate(bubbleTemplate, field, false);
        var view = go.GetComponent<BubbleView>()!;
        var falling = go.GetComponent<FallingBubble>()!;
        falling.view = view;
        falling.factory = this;
        return view;
    }

    /// <summary>Shows the views of every bubble of the field at its cell.</summary>
    public void PostLevelInitialize(Level level, ScreenLayoutInfo layout)
    {
        foreach (var b in level.All()) Show(b, field, CellPosition(layout, b.Row, b.Column));
    }

    /// <summary>A cell's centre in the field's own space (the field's transform carries the scroll).</summary>
    public static Vector2 CellPosition(ScreenLayoutInfo layout, int row, int column)
        => LevelUtils.CalculatePosition(layout, row, column) - new Vector2(0, layout.ScrolledHeight);

    /// <summary>Gives a view back to the pool.</summary>
    public void Release(BubbleView view)
    {
        if (view.Model != null && views.TryGetValue(view.Model, out var current) && ReferenceEquals(current, view)) views.Remove(view.Model);
        Tweens.Kill(view.transform);
        Tweens.Kill(view.body);
        view.GetComponent<FallingBubble>()!.enabled = false;
        view.gameObject.SetActive(false);
        view.transform.SetParent(field, false);
        if (!pool.Contains(view)) pool.Push(view);
    }

    public void Release(Bubble bubble)
    {
        if (views.TryGetValue(bubble, out var view)) Release(view);
    }

    /// <summary>Gives every view back (a restart or leaving the level).</summary>
    public void ReleaseAll()
    {
        foreach (var view in views.Values.ToList()) Release(view);
        views.Clear();
        foreach (var s in FindObjectsOfType<FloatingScore>()) s.Finish();
        sparks.Clear();
    }

    /// <summary>Sparks in the colour of a burst.</summary>
    public void Burst(Vector3 position, Color color, int count = 10)
    {
        sparks.transform.position = position;
        sparks.startColor = color;
        sparks.Emit(count);
    }

    /// <summary>Points rising from where a bubble went.</summary>
    public void ShowScore(Vector3 position, int points)
    {
        var score = scores.Count > 0 ? scores.Pop() : Instantiate(scoreTemplate, field, false).GetComponent<FloatingScore>()!;
        score.factory = this;
        score.Rise(position, points);
    }

    internal void Return(FloatingScore score)
    {
        if (!scores.Contains(score)) scores.Push(score);
    }
}
