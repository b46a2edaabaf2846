using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// Moves the field by the scroll the rules decide (0.1 s tweens) and keeps "scrolled_height" in the store.
/// The field's transform carries the scroll, so every bubble and leaf moves with it.
/// </summary>
public class GameScroll : MonoBehaviour
{
    public const string ScrolledHeightKey = "scrolled_height";

    Transform? field;
    ScreenLayoutInfo? layout;

    public bool IsScrolling { get; private set; }

    /// <summary>Puts the field at the layout's scroll (0 when a level starts) and stores it.</summary>
    public void SetGameInfo(Transform fieldRoot, ScreenLayoutInfo fieldLayout)
    {
        field = fieldRoot;
        layout = fieldLayout;
        if (field != null) Tweens.Kill(field);
        IsScrolling = false;
        field!.localPosition = new Vector3(0, layout.ScrolledHeight, 0);
        PlayerPrefs.SetFloat(ScrolledHeightKey, layout.ScrolledHeight);
    }

    /// <summary>Tweens the field to the layout's current scroll, then calls <paramref name="done"/>.</summary>
    public void PerformScroll(Action? done = null)
    {
        if (field == null || layout == null) { done?.Invoke(); return; }
        PlayerPrefs.SetFloat(ScrolledHeightKey, layout.ScrolledHeight);
        Tweens.Kill(field);
        IsScrolling = true;
        field.TweenLocalMoveY(layout.ScrolledHeight, GameplayConstants.LevelScrollSpeed).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            IsScrolling = false;
            done?.Invoke();
        });
    }

    protected override void OnDisable()
    {
        if (field != null && layout != null)
        {
            Tweens.Kill(field);
            field.localPosition = new Vector3(0, layout.ScrolledHeight, 0);
        }
        IsScrolling = false;
    }
}
