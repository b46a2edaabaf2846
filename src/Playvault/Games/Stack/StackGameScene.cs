/*
 * Assembles the scene in code: Build makes the camera and the shaft, then the screen, the piece
 * templates, the ball, the goal and the fail zone, and wires them by setting fields on their
 * components. The texts and panels have to exist before Player, Win and GameOver receive them, and
 * the result buttons come last because they call methods of Win and GameOver. Many positions are
 * derived from the constants here, from StackPieces and from LevelGenerator.Heights. The pieces
 * themselves are placed by LevelGenerator.Start, not by Build.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.Stack;

/// <summary>
/// The stack game scene as authored: a shaft walled at both sides, the three piece places filled by the level
/// generator, the ball on top, the goal pad at the bottom with the fail zone beside and under it, the camera
/// that keeps the shaft's width on tall screens, and the screen: the top bar with home, the level and the
/// star count, and the two result panels. One world unit is 100 canvas pixels.
/// </summary>
public sealed class StackGameScene : ISceneDefinition
{
    public const string SceneName = "StackGame";

    public string Name => SceneName;

    /// <summary>
    /// Half the visible height in world units: 9.6 × 2 × 100 pixels is the 1920 of CameraSize's
    /// reference screen. On a 1080 × 2400 screen CameraSize raises it to 12, and the visible width
    /// stays 10.8.
    /// </summary>
    public const float RefOrthoSize = 9.6f;
    /// <summary>
    /// At the reference size the view runs from -11.2 to 8 in height, which takes in the pit floor
    /// at -10.3.
    /// </summary>
    public const float CameraY = -1.6f;
    public const float BallRadius = 0.3f;
    /// <summary>
    /// Puts the ball's lower edge 0.05 above the top of the highest piece place, whose middle is at
    /// 2.5. The shaft's top is derived from this value too, so both follow a change of Heights.
    /// </summary>
    public static readonly Vector2 BallStart = new(0f, LevelGenerator.Heights[^1] + StackPieces.Height / 2f + BallRadius + 0.05f);

    public const float GoalHalfWidth = 2.4f;
    public const float GoalTop = -8.3f;
    /// <summary>
    /// The zone spans -9.8 to -9.2 and the goal pad -8.7 to -8.3, so a ball resting on the pad
    /// stays clear of the trigger.
    /// </summary>
    public const float FailZoneY = -9.5f;
    public const float HalfWidth = StackPieces.Width / 2f;
    public const int IgnoreRaycastLayer = 2;

    public void Build(Scene scene)
    {
        var cam = SceneParts.Camera(RefOrthoSize);
        cam.transform.position = new Vector3(0f, CameraY, -10f);
        // CameraSize.Awake reads both fields set below, so they have to be in place before it
        // runs.
        var sizer = cam.gameObject.AddComponent<CameraSize>();
        sizer._cam = cam;
        sizer._refOrthoSize = RefOrthoSize;
        SceneParts.SceneHooks();
        // A static setting, not part of a scene object; the ball doubles its pull through a
        // gravityScale of 2.
        Physics2D.gravity = new Vector2(0f, -9.81f);

        var surface = new PhysicsMaterial2D("StackSurface") { friction = 0.4f, bounciness = 0.1f };
        BuildShaft(surface);

        BuildUi(out var levelText, out var starCount, out var victory, out var gameOver);

        var parts = new StackPieces.Parts { breakEffect = BuildBreakEffect(), surface = surface };
        var generator = new GameObject("LevelGenerator").AddComponent<LevelGenerator>();
        // LevelGenerator clones these templates and draws by the array's length, so a layout added
        // to StackPieces.All joins the draw with no change here.
        generator.levels = StackPieces.All.Select((layout, i) => StackPieces.BuildTemplate(layout, i, parts)).ToArray();

        var player = BuildBall(surface);
        player._starCountText = starCount;

        var goal = BuildGoal(surface);
        var win = goal.AddComponent<Win>();
        win.victoryPanel = victory.gameObject;
        win.levelText = levelText;

        var failZone = BuildFailZone();
        var over = failZone.AddComponent<GameOver>();
        over.gameOverPanel = gameOver.gameObject;

        victory.AddButton("HomeButton", "Home", ButtonStyle.Secondary, win.OnHomeBTNClick);
        victory.AddButton("RestartButton", "Retry", ButtonStyle.Secondary, win.OnRestartBTNClick);
        victory.AddButton("NextButton", "Next", ButtonStyle.Primary, win.OnNextBTNClick);
        // Picks the button by position, so Home has to remain the first one added.
        victory.SetBackButton(victory.Buttons[0]);
        gameOver.AddButton("RestartButton", "Retry", ButtonStyle.Primary, over.OnRestartBTNClick);
    }

    // ---- the shaft ----

    static void BuildShaft(PhysicsMaterial2D surface)
    {
        var shaft = new GameObject("Shaft");
        float top = BallStart.Y + 1.2f, bottom = FailZoneY - 0.8f;
        var back = SpriteObjects.Child(shaft.transform, "Backdrop", Sprites.RoundedRectSliced(24), new Color(1, 1, 1, 0.05f), 0);
        back.drawMode = SpriteDrawMode.Sliced;
        back.size = new Vector2(StackPieces.Width, top - bottom);
        back.transform.position = new Vector3(0f, (top + bottom) / 2f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The wall is 0.2 thick and its centre lies 0.1 outside HalfWidth, so its inner face
            // is exactly at HalfWidth. The Obstacle tag is what makes Player thud and shake the
            // camera on contact.
            var wall = new GameObject(side < 0 ? "LeftWall" : "RightWall", shaft.transform) { tag = StackTags.Obstacle };
            wall.transform.position = new Vector3(side * (HalfWidth + 0.1f), (top + bottom) / 2f, 0f);
            var box = wall.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.2f, top - bottom);
            box.sharedMaterial = surface;
            var look = SpriteObjects.Child(wall.transform, "Look", Sprites.RoundedRectSliced(10), Theme.TextMuted.WithAlpha(0.55f), 1);
            look.drawMode = SpriteDrawMode.Sliced;
            look.size = box.size;
        }
        // The pit's floor, so a lost ball comes to rest in it.
        var floor = new GameObject("PitFloor", shaft.transform);
        // The floor's upper face is at -10.2, so a ball at rest on it reaches up to -9.6, into the
        // fail zone. The floor carries no Obstacle tag, so landing on it makes no thud.
        floor.transform.position = new Vector3(0f, bottom, 0f);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(StackPieces.Width, 0.2f);
    }

    static GameObject BuildGoal(PhysicsMaterial2D surface)
    {
        var goal = new GameObject("Goal");
        goal.transform.position = new Vector3(0f, GoalTop - 0.2f, 0f);
        var box = goal.AddComponent<BoxCollider2D>();
        box.size = new Vector2(GoalHalfWidth * 2f, 0.4f);
        box.sharedMaterial = surface;
        var pad = SpriteObjects.Child(goal.transform, "Pad", Sprites.RoundedRectSliced(14), Theme.Success, 2);
        pad.drawMode = SpriteDrawMode.Sliced;
        pad.size = box.size;
        var band = SpriteObjects.Child(goal.transform, "Band", Sprites.RoundedRectSliced(8), Color.white.WithAlpha(0.35f), 3);
        band.drawMode = SpriteDrawMode.Sliced;
        band.size = new Vector2(GoalHalfWidth * 2f - 0.3f, 0.1f);
        band.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        // A flag on the pad says "goal" without relying on its colour.
        for (int side = -1; side <= 1; side += 2)
        {
            var pole = SpriteObjects.Child(goal.transform, "Pole", Sprites.Capsule(8, 70), Color.white, 3);
            pole.transform.localPosition = new Vector3(side * (GoalHalfWidth - 0.25f), 0.55f, 0f);
            var flag = SpriteObjects.Child(goal.transform, "Flag", Sprites.Polygon(40, 30, new[] { new Vector2(0, 0), new Vector2(40, 15), new Vector2(0, 30) }), Theme.Success, 3);
            // The 0.2 is not multiplied by side, so both flags are shifted to the right of their
            // poles: to -1.95 and 2.35 for poles at -2.15 and 2.15.
            flag.transform.localPosition = new Vector3(side * (GoalHalfWidth - 0.25f) + 0.2f, 0.75f, 0f);
        }
        return goal;
    }

    static GameObject BuildFailZone()
    {
        var zone = new GameObject("FailZone");
        zone.transform.position = new Vector3(0f, FailZoneY, 0f);
        var trigger = zone.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(StackPieces.Width, 0.6f);
        trigger.isTrigger = true;
        // Spikes on both sides of the goal: the danger reads from their shape as well as their colour.
        var spike = Sprites.Polygon(40, 40, new[] { new Vector2(0, 40), new Vector2(20, 0), new Vector2(40, 40) });
        // The step equals the width of a 40-pixel spike at 100 pixels per unit, so neighbours
        // stand edge to edge. Spikes whose centre is less than 2.4 from the middle are left out,
        // as the pad is above them. They are only pictures: the zone's one trigger, as wide as the
        // shaft, detects the ball.
        for (float x = -HalfWidth + 0.2f; x < HalfWidth; x += 0.4f)
        {
            if (MathF.Abs(x) < GoalHalfWidth) continue;
            var s = SpriteObjects.Child(zone.transform, "Spike", spike, Theme.Danger, 1);
            s.transform.localPosition = new Vector3(x, 0.1f, 0f);
        }
        return zone;
    }

    // ---- the ball ----

    static Player BuildBall(PhysicsMaterial2D surface)
    {
        // The ball lets taps through to the block under it.
        var ball = new GameObject("Ball") { tag = StackTags.Ball, layer = IgnoreRaycastLayer };
        ball.transform.position = new Vector3(BallStart, 0f);
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.gravityScale = 2f;
        rb.angularDrag = 2f;
        rb.drag = 0.3f;
        // Checks the path between physics steps, so a fast ball does not skip through colliders as
        // thin as the 0.2 walls and floor.
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var circle = ball.AddComponent<CircleCollider2D>();
        circle.radius = BallRadius;
        circle.sharedMaterial = surface;
        // The 60-pixel circle is 0.6 units wide at 100 pixels per unit, twice BallRadius, so a new
        // radius needs a new picture size as well.
        SpriteObjects.Show(ball, Sprites.Circle(60), StackLook.BallColor, 6);
        // A stripe and a shine show the ball rolling.
        var stripe = SpriteObjects.Child(ball.transform, "Stripe", Sprites.Capsule(50, 12), Color.white.WithAlpha(0.85f), 7);
        stripe.transform.localPosition = Vector3.Zero;
        var shine = SpriteObjects.Child(ball.transform, "Shine", Sprites.Circle(16), Color.white, 8);
        shine.transform.localPosition = new Vector3(0.1f, 0.12f, 0f);

        var sparkle = new GameObject("StarSparkle", ball.transform);
        var ps = sparkle.AddComponent<ParticleSystem>();
        // Player starts the effect for each star. With a rate of zero, the burst of 10 is all that
        // appears; from the third star Player turns loop on, and the burst repeats every
        // 0.5-second cycle.
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.5f;
        ps.rateOverTime = 0f;
        ps.bursts.Add((0f, 10));
        ps.startLifetime = 0.6f;
        ps.startSpeed = 1f;
        ps.startSpeedMax = 2.5f;
        ps.startSize = 0.14f;
        ps.startSizeMax = 0.24f;
        ps.shapeRadius = 0.25f;
        ps.rotationSpeed = 180f;
        ps.colorOverLifetime = new Gradient(StackLook.StarColor, StackLook.StarColor.WithAlpha(0f));
        ps.sizeOverLifetimeEnd = 0.3f;
        ps.sprite = Sprites.Star(32, 5, 0.45f);
        ps.sortingOrder = 9;

        var player = ball.AddComponent<Player>();
        player._starParticles = ps;
        return player;
    }

    static GameObject BuildBreakEffect()
    {
        var effect = GameObject.CreateTemplate("BreakEffect");
        var ps = effect.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.3f;
        ps.rateOverTime = 0f;
        ps.bursts.Add((0f, 12));
        ps.startLifetime = 0.3f;
        ps.startLifetimeMax = 0.45f;
        ps.startSpeed = 1.5f;
        ps.startSpeedMax = 4f;
        ps.startSize = 0.12f;
        ps.startSizeMax = 0.22f;
        ps.shapeRadius = 0.3f;
        ps.gravity = new Vector2(0f, -10f);
        ps.rotationSpeed = 300f;
        ps.colorOverLifetime = new Gradient(Color.white, Color.white.WithAlpha(0f));
        ps.sizeOverLifetimeEnd = 0.3f;
        ps.sprite = Sprites.RoundedRect(16, 16, 3);
        ps.sortingOrder = 5;
        // Each copy removes itself once its system stops, which needs loop to stay false.
        ps.stopAction = ParticleSystemStopAction.Destroy;
        return effect;
    }

    // ---- screen ----

    static void BuildUi(out Text levelText, out Text starCount, out ResultPanel victory, out ResultPanel gameOver)
    {
        var canvas = Widgets.Canvas("Canvas");
        (_, levelText, starCount) = TopBarParts.WithHubButton(canvas.transform, Win.LevelPrefix + "1");
        // Stands until the first star, when Player writes its own count, which also starts from
        // zero.
        starCount.text = "0";
        TopBarParts.CounterIcon(starCount, "StarIcon", Sprites.Star(64, 5, 0.48f, 3f), StackLook.StarColor, new Vector2(64, 64), -24);

        victory = ResultPanel.Create(canvas.transform, "VictoryPanel", "Level Complete", outcomeLines: 1);
        victory.outcome.text = "The ball reached the goal!";
        gameOver = ResultPanel.Create(canvas.transform, "GameOverPanel", "Game Over", outcomeLines: 1);
        gameOver.outcome.text = "The ball missed the goal.";
    }
}
