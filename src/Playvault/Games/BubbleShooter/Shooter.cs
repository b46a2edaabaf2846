using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The finger on the game screen: a press at or above the launcher aims (moving below it cancels), the
/// guide's dots follow the shot's path with its bounces while the aim lies within the launcher's range,
/// and a release with a kept aim fires. Presses that begin on a button are the button's.
/// </summary>
public class Shooter : MonoBehaviour
{
    public const int Dots = 9;
    public const int SuperAimDots = 17;
    public const float DotSpacing = 0.32f;

    /// <summary>The first dot's scale (of a bubble-sized disc); the dots shrink along the path.</summary>
    public const float DotScale = 0.26f;

    public GameScreen screen = null!;
    public PlayerBubbles player = null!;
    public Camera cam = null!;
    public SpriteRenderer[] dots = [];

    /// <summary>The launcher's pointer, turned towards the aim.</summary>
    public Transform? pointer;

    bool inputEnabled = true;
    bool pressOnUI;
    bool aiming;
    bool hasHit;
    Vector2 direction;
    Vector2 hitPoint;
    readonly Vector2[] path = new Vector2[160];

    public void SetInputEnabled(bool value)
    {
        inputEnabled = value;
        if (!value) Cancel();
    }

    /// <summary>The long guide for the next shot.</summary>
    public void ApplySuperAim()
    {
        if (aiming && hasHit) ShowGuide();
    }

    bool MayShoot
    {
        get
        {
            var logic = screen.Logic;
            return inputEnabled && logic != null && logic.CanShoot && logic.Launcher.NumBubblesLeft >= 1 && !screen.InputLocked
                   && !screen.PopupOpen && !player.IsSwapping && !player.IsAdvancing && !player.IsShooting;
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) pressOnUI = EventSystem.current.IsPointerOverGameObject();
        if (!MayShoot || pressOnUI)
        {
            if (Input.GetMouseButtonUp(0)) pressOnUI = false;
            Cancel();
            return;
        }
        if (Input.GetMouseButton(0)) Aim();
        if (Input.GetMouseButtonUp(0))
        {
            bool fire = aiming && hasHit;
            var d = direction;
            var hit = hitPoint;
            Cancel();
            if (fire) player.ShootBubble(d, hit);
        }
    }

    void Aim()
    {
        var logic = screen.Logic!;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        var finger = new Vector2(world.X, world.Y);
        var launcher = logic.Geometry.Launcher;
        if (finger.Y < launcher.Y)
        {
            Cancel();
            return;
        }
        aiming = true;
        var d = finger - launcher;
        if (!logic.IsAimAllowed(d))
        {
            hasHit = false;
            HideGuide();
            return;
        }
        direction = Vector2.Normalize(d);
        hasHit = true;
        if (pointer != null) pointer.eulerAngles = new Vector3(0, 0, MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg - 90f);
        ShowGuide();
    }

    /// <summary>Dots every <see cref="DotSpacing"/> along the path the shot will fly, as far as the guide reaches.</summary>
    void ShowGuide()
    {
        var logic = screen.Logic!;
        int count = logic.Launcher.SuperAimShots > 0 ? SuperAimDots : Dots;
        var shot = logic.Launcher.Current;
        var flight = new ShotFlight(logic.Level, logic.Geometry, logic.Geometry.Launcher, direction, shot?.Speed ?? 14f);
        int points = 0;
        path[points++] = logic.Geometry.Launcher;
        float reach = (count + 1) * DotSpacing;
        float length = 0f;
        while (!flight.Done && points < path.Length && length < reach)
        {
            flight.Advance(ShotFlight.Step);
            length += Vector2.Distance(path[points - 1], flight.Position);
            path[points++] = flight.Position;
        }
        hitPoint = path[points - 1];
        var tint = shot is ColorBubble c ? BubbleFaces.ColorOf(c.Type).Lighten(0.35f) : Color.white;
        int shown = 0;
        float along = 0f, next = DotSpacing;
        for (int i = 1; i < points && shown < count; i++)
        {
            float segment = Vector2.Distance(path[i - 1], path[i]);
            while (along + segment >= next && shown < count)
            {
                float t = segment <= 0f ? 0f : (next - along) / segment;
                var at = Vector2.Lerp(path[i - 1], path[i], t);
                var dot = dots[shown];
                dot.transform.position = new Vector3(at, 0);
                float s = DotScale * (1f - 0.45f * shown / Math.Max(1, count - 1));
                dot.transform.localScale = new Vector3(s, s, 1f);
                dot.color = tint.WithAlpha(0.95f - 0.5f * shown / Math.Max(1, count - 1));
                dot.gameObject.SetActive(true);
                shown++;
                next += DotSpacing;
            }
            along += segment;
        }
        for (int i = shown; i < dots.Length; i++) dots[i].gameObject.SetActive(false);
    }

    void HideGuide()
    {
        foreach (var d in dots)
            if (d.gameObject.activeSelf) d.gameObject.SetActive(false);
    }

    void Cancel()
    {
        aiming = false;
        hasHit = false;
        HideGuide();
    }
}
