using System.Collections;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The launcher as the player sees it: the bubble ready to fire and the next one, the swap, the energy
/// bubble, the shot in flight (moved every physics step by the rules' flight) and the bonus shots that
/// leave the launcher at the end of a won level.
/// </summary>
public class PlayerBubbles : MonoBehaviour
{
    public GameScreen screen = null!;
    public BubbleFactory factory = null!;
    public Transform launcherPoint = null!;
    public Transform nextPoint = null!;

    /// <summary>Where flying bubbles live (the world root: no scroll).</summary>
    public Transform flightRoot = null!;

    public const float NextScale = 0.75f;
    public const float SwapSeconds = 0.15f;

    GameLogic? logic;
    Bubble? shownCurrent, shownNext;
    ShotFlight? flight;
    Bubble? flyingBubble;
    BubbleView? flyingView;

    public bool IsSwapping { get; private set; }

    /// <summary>The next bubble is still on its way into the launcher.</summary>
    public bool IsAdvancing { get; private set; }

    public bool IsShooting => flight != null;
    public Vector2 ShotDirection { get; private set; }

    public int NumBubblesLeft => logic?.Launcher.NumBubblesLeft ?? 0;
    public bool HasBubblesLeftToShoot => logic?.Launcher.HasBubblesLeftToShoot ?? false;

    /// <summary>Shows the launcher of a fresh attempt.</summary>
    public void Initialize(GameLogic gameLogic)
    {
        logic = gameLogic;
        CancelInvoke(AdvanceAfterShot);
        flight = null;
        flyingBubble = null;
        flyingView = null;
        IsSwapping = IsAdvancing = false;
        shownCurrent = shownNext = null;
        Refresh();
    }

    /// <summary>Puts the views of the launcher's bubble and the next one in place (without motion).</summary>
    public void Refresh()
    {
        if (logic == null) return;
        var l = logic.Launcher;
        foreach (var old in new[] { shownCurrent, shownNext })
            if (old != null && !ReferenceEquals(old, l.Current) && !ReferenceEquals(old, l.Next) && !ReferenceEquals(old, flyingBubble))
                factory.Release(old);
        shownCurrent = l.Current;
        shownNext = l.Next;
        if (l.Current != null) Place(l.Current, launcherPoint.position, 1f);
        if (l.Next != null) Place(l.Next, nextPoint.position, NextScale);
        screen.RefreshLauncherHud();
    }

    BubbleView Place(Bubble bubble, Vector3 at, float scale)
    {
        var view = factory.ViewOf(bubble) ?? factory.Show(bubble, flightRoot, Vector2.Zero);
        view.transform.SetParent(flightRoot, true);
        Tweens.Kill(view.transform);
        view.transform.position = at;
        view.transform.localScale = new Vector3(scale, scale, 1f);
        view.SetSorting(30);
        return view;
    }

    /// <summary>Fires the launcher's bubble along <paramref name="direction"/> (ignored while swapping, advancing or locked).</summary>
    public bool ShootBubble(Vector2 direction, Vector2 hitPoint)
    {
        if (logic == null || IsSwapping || IsAdvancing || flight != null || screen.InputLocked) return false;
        var shot = logic.BeginShot(direction);
        if (shot == null) return false;
        screen.LockInput();
        screen.Sounds.Play(BubbleShooterSounds.Shoot);
        ShotDirection = Vector2.Normalize(direction);
        flyingBubble = shot;
        flyingView = factory.ViewOf(shot) ?? factory.Show(shot, flightRoot, Vector2.Zero);
        flyingView.transform.SetParent(flightRoot, true);
        flyingView.transform.position = new Vector3(logic.Geometry.Launcher, 0);
        flyingView.transform.localScale = Vector3.One;
        flyingView.SetSorting(40);
        flight = logic.Fly(shot, direction);
        if (ReferenceEquals(shownCurrent, shot)) shownCurrent = null;
        _ = hitPoint;

        // The energy bubble and the boosters give the launcher its own bubble back at once; otherwise
        // the next one moves in after a moment.
        if (shot is SpecialBubble || shot is PurchasableBoosterBubble) Refresh();
        else if (logic.Launcher.Current != null)
        {
            IsAdvancing = true;
            Invoke(AdvanceAfterShot, GameplayConstants.NewBubbleSpawningDelay);
        }
        else Refresh();
        screen.RefreshLauncherHud();
        return true;
    }

    void AdvanceAfterShot()
    {
        if (logic == null) { IsAdvancing = false; return; }
        var l = logic.Launcher;
        var moving = l.Current;
        if (moving == null) { IsAdvancing = false; Refresh(); return; }
        var view = factory.ViewOf(moving) ?? Place(moving, nextPoint.position, NextScale);
        Tweens.Kill(view.transform);
        var mid = (nextPoint.position + launcherPoint.position) / 2f + new Vector3(0, 0.25f, 0);
        view.transform.TweenPath([view.transform.position, mid, launcherPoint.position], 0.2f, PathType.CatmullRom);
        view.transform.TweenScale(1f, 0.2f).OnComplete(() =>
        {
            IsAdvancing = false;
            Refresh();
        });
        shownCurrent = moving;
        if (l.Next != null)
        {
            var next = Place(l.Next, nextPoint.position, 0.05f);
            next.transform.TweenScale(NextScale, 0.2f);
            shownNext = l.Next;
        }
    }

    /// <summary>The last shot's bubble pulses gently in the launcher.</summary>
    protected override void Update()
    {
        if (logic == null || shownCurrent == null || factory.ViewOf(shownCurrent) is not BubbleView view) return;
        bool last = logic.Launcher.NumBubblesLeft == 1 && !logic.GameWon;
        float alpha = last ? 0.7f + 0.3f * MathF.Sin(Time.time * GameplayConstants.BubbleBlinkRate) : 1f;
        if (MathF.Abs(view.body.color.a - alpha) > 1e-3f) view.body.color = view.body.color.WithAlpha(alpha);
    }

    protected override void FixedUpdate()
    {
        if (flight == null || logic == null) return;
        var shot = flyingBubble!;
        // A shot whose bubble went away in flight ends here, so the launcher is never left locked.
        if (flyingView == null || !flyingView.gameObject.activeInHierarchy || !ReferenceEquals(flyingView.Model, shot))
        {
            EndFlight();
            screen.OnShotLost(shot);
            return;
        }
        flight.Advance(Time.fixedDeltaTime);
        flyingView.transform.position = new Vector3(flight.Position, 0);
        if (!flight.Done) return;
        var ended = flight;
        EndFlight();
        if (ended.Lost) screen.OnShotLost(shot);
        else screen.OnShotLanded(shot, ended);
    }

    void EndFlight()
    {
        flight = null;
        flyingBubble = null;
        flyingView = null;
    }

    /// <summary>Exchanges the launcher's bubble and the next one, with a short swap.</summary>
    public void SwapBubbles()
    {
        if (logic == null || IsSwapping || IsAdvancing || flight != null || screen.InputLocked || screen.PopupOpen) return;
        if (!logic.SwapBubbles()) return;
        IsSwapping = true;
        var toLauncher = factory.ViewOf(logic.Launcher.Current!);
        var toNext = factory.ViewOf(logic.Launcher.Next!);
        if (toLauncher == null || toNext == null) { IsSwapping = false; Refresh(); return; }
        screen.Sounds.Play(BubbleShooterSounds.Bubble);
        Tweens.Kill(toLauncher.transform);
        Tweens.Kill(toNext.transform);
        toLauncher.transform.TweenMove(launcherPoint.position, SwapSeconds);
        toLauncher.transform.TweenScale(1f, SwapSeconds);
        toNext.transform.TweenMove(nextPoint.position, SwapSeconds);
        toNext.transform.TweenScale(NextScale, SwapSeconds).OnComplete(() =>
        {
            IsSwapping = false;
            Refresh();
        });
        shownCurrent = logic.Launcher.Current;
        shownNext = logic.Launcher.Next;
    }

    /// <summary>Empties the full orb into the launcher: the energy bubble takes the launcher's place.</summary>
    public bool CreateEnergyBubble()
    {
        if (logic == null || IsSwapping || IsAdvancing || flight != null || screen.InputLocked) return false;
        var before = logic.Launcher.Current;
        if (!logic.UseEnergyOrb()) return false;
        if (before != null) factory.Release(before);
        screen.Sounds.Play(BubbleShooterSounds.Energy);
        Refresh();
        var view = factory.ViewOf(logic.Launcher.Current!);
        if (view != null) view.transform.TweenPunchScale(new Vector3(0.3f, 0.3f, 0), 0.3f);
        return true;
    }

    /// <summary>Puts a purchasable booster's bubble in the launcher (the launcher's own bubble waits aside).</summary>
    public void ShowBoosterInLauncher(Bubble? before)
    {
        if (before != null && logic != null && !ReferenceEquals(before, logic.Launcher.Current) && !ReferenceEquals(before, logic.Launcher.Next))
            factory.Release(before);
        Refresh();
        var view = logic?.Launcher.Current is Bubble b ? factory.ViewOf(b) : null;
        if (view != null) view.transform.TweenPunchScale(new Vector3(0.3f, 0.3f, 0), 0.3f);
    }

    /// <summary>
    /// The end of a won level with shots to spare: after a second, every 0.75 s the launcher's bubble flies
    /// up and bursts for its points, until no shot is left.
    /// </summary>
    public IEnumerator PlayEndOfGameSequence()
    {
        if (logic == null) yield break;
        yield return new WaitForSeconds(GameplayConstants.EndOfGameBubbleSequenceStartingDelay);
        while (logic.Launcher.NumBubblesLeft > 0)
        {
            var leaving = logic.Launcher.Current;
            if (!logic.RemoveBonusBubble()) break;
            if (leaving != null && factory.ViewOf(leaving) is BubbleView view)
            {
                var v = view;
                var top = v.transform.position + new Vector3(0, 1.6f, 0);
                v.transform.TweenMove(top, 0.25f).SetEase(Ease.OutQuad).OnComplete(() =>
                {
                    factory.Burst(v.transform.position, v.Model is ColorBubble c ? BubbleFaces.ColorOf(c.Type) : Color.white, 14);
                    factory.ShowScore(v.transform.position, logic.Config.DefaultBubbleScore);
                    factory.Release(v);
                });
            }
            screen.Sounds.Play(BubbleShooterSounds.Explode);
            shownCurrent = null;
            Refresh();
            screen.ShowScore(logic.State.Score);
            yield return new WaitForSeconds(GameplayConstants.EndOfGameBubbleSequenceSpeed);
        }
    }

    /// <summary>Gives the launcher's views back (leaving or restarting the level).</summary>
    public void Clear()
    {
        CancelInvoke(AdvanceAfterShot);
        StopAllCoroutines();
        EndFlight();
        IsSwapping = IsAdvancing = false;
        shownCurrent = shownNext = null;
        logic = null;
    }
}
