using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Games.Bounce;

/// <summary>
/// The bounce shooter scene as authored: a portrait field (one world unit is 100 canvas pixels) walled
/// at the sides and the top, a launcher under the top bar, the loss line below it, a floor that slopes
/// down into the two bottom corners, the side channels the balls ride home in, and the templates of
/// the row, the block, the plus pickup, the ball and the burst.
/// </summary>
public sealed class BounceShooterScene : ISceneDefinition
{
    public string Name => "BounceShooter";

    public const string FailHeading = "Game Over";
    public const string FailOutcomeFormat = "Balls: {0}";

    // Field layout in world units (the camera sees x -5.4..5.4, y -9.6..9.6; one unit is 100 canvas pixels).
    public const float HalfWidth = 4.9f;        // inner face of the side walls
    public const float TopY = 7.6f;             // underside of the top bar
    public const float LauncherY = 6.95f;
    public const float LossLineY = 5.15f;
    public const float ChannelX = 5.25f;

    /// <summary>
    /// The floor falls from its peak in the middle to the two bottom corners, which stay above the strip
    /// the ad banner keeps at the bottom of the screen.
    /// </summary>
    public const float FloorPeakY = -7.72f;
    public const float FloorCornerY = -7.88f;

    public const float RowStartY = -7.2f;
    public const float RowStep = 1.15f;
    public const int PointsPerRow = 6;
    public const float PointSpacing = 1.5f;

    /// <summary>From the outermost point of a row to the wall beside it.</summary>
    public const float WallInset = HalfWidth - (PointsPerRow - 1) / 2f * PointSpacing;

    public const float BallRadius = 0.1f;
    public const float BallGravityScale = 2.5f;
    public const float BallBounciness = 0.5f;
    public const float Force = 2f;

    /// <summary>The layer of the balls, which do not collide with one another.</summary>
    public const int BallLayer = 29;
    public static readonly Vector2 BlockSize = new(0.92f, 0.6f);

    /// <summary>Thickness of the loss line's trigger.</summary>
    public const float LossLineThickness = 0.3f;

    /// <summary>
    /// Height of a row's trigger box: a row moves a whole step at once, so its box is tall enough that
    /// no step can carry it over the loss line without touching it.
    /// </summary>
    public const float RowBoxHeight = 1.2f;

    /// <summary>The most a block is turned when it is placed (the row turns each by a whole number of degrees, -10 to 9).</summary>
    public const float MaxBlockTilt = 10f;

    /// <summary>How often a pickup is drawn for a point: one plus among this many templates of the row.</summary>
    public const int TemplatesPerPlus = 6;

    /// <summary>Strength bands, weakest first: cool colours for easy blocks, warm ones for the hard.</summary>
    public static readonly Color[] BandColors =
    {
        Theme.Pieces[3], Theme.Pieces[4], Theme.Pieces[5], Theme.Pieces[6], Theme.Pieces[7], Theme.Pieces[1], Theme.Pieces[0],
    };

    const int IgnoreRaycastLayer = 2;

    public void Build(Scene scene)
    {
        var cam = SceneParts.Camera(9.6f);
        SceneParts.SceneHooks();

        var sideWalls = BuildField();

        var ballMaterial = new PhysicsMaterial2D("Ball") { friction = 0f, bounciness = BallBounciness };
        var particle = BuildBurstTemplate();
        var block = BuildBlockTemplate();
        var plus = BuildPlusTemplate();
        var row = BuildRowTemplate(block, plus);
        var ball = BuildBallTemplate(ballMaterial);

        // The launcher: turns about z so that its barrel (its +x axis) points along the aim.
        var launcherObject = new GameObject("Launcher");
        launcherObject.transform.position = new Vector3(0, LauncherY, 0);
        launcherObject.transform.eulerAngles = new Vector3(0, 0, -90);
        var player = launcherObject.AddComponent<PlayerController>();
        player.Force = Force;
        player.delay = 0.08f;
        var barrel = Sprite(launcherObject.transform, "Barrel", Sprites.Capsule(96, 36), Color.white, "Front", 1);
        barrel.transform.localPosition = new Vector3(0.4f, 0, 0);
        var muzzle = new GameObject("BallGnrter", launcherObject.transform);
        muzzle.transform.localPosition = new Vector3(0.62f, 0, 0);
        var baseDisc = new GameObject("Base", launcherObject.transform);
        Sprite(baseDisc.transform, "Rim", Sprites.Circle(96), Theme.SecondaryEdge, "Front", 2);
        Sprite(baseDisc.transform, "Face", Sprites.Circle(80), Theme.Secondary, "Front", 3);
        Sprite(baseDisc.transform, "Core", Sprites.Circle(30), Color.white, "Front", 4);

        var guide = BuildAimGuide(player, muzzle.transform, sideWalls);

        // Rows hang under one parent that never moves; they move by their own local positions.
        var rows = new GameObject("EnemyGntPoint");

        var right = WaypointHolder("Rightside_Points", +1);
        var left = WaypointHolder("Leftside_Points", -1);

        BuildUi(out var fillImage, out var failPopup, out var homeButton, out var restartButton, out var failHome);

        var gmObject = new GameObject("GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        gm.Main_Camera = cam;
        gm.BallPrefeb = ball;
        gm.BallGnrter = muzzle.transform;
        gm.EnemyGntPoint = rows.transform;
        gm.enemy_Prefeb = row;
        gm.Dot_Line = guide;
        gm.Particle_Prefeb = particle;
        gm.Fail_Popup = failPopup;
        gm.Rightside_Points = right;
        gm.Leftside_Points = left;
        gm.pathType = PathType.Linear;
        gm.Ypos = RowStep;
        gm.FillImage = fillImage;
        gm.EnemyColor = (Color[])BandColors.Clone();

        homeButton.onClick.AddListener(gm.OnHomeButtonClick);
        restartButton.onClick.AddListener(gm.Restart);
        failHome.onClick.AddListener(gm.Home);
    }

    // ---- field ----

    /// <summary>Builds the field and returns its two side walls.</summary>
    static Collider2D[] BuildField()
    {
        var field = new GameObject("Field");
        const float bottom = FloorCornerY - 0.2f;
        float height = TopY - bottom;
        var back = Sprite(field.transform, "Backdrop", Sprites.RoundedRectSliced(24), new Color(1, 1, 1, 0.05f), "Background", 0);
        back.drawMode = SpriteDrawMode.Sliced;
        back.size = new Vector2(HalfWidth * 2f, height);
        back.transform.position = new Vector3(0, (TopY + bottom) / 2f, 0);

        // The channels the balls ride home in, outside the side walls.
        for (int side = -1; side <= 1; side += 2)
        {
            var channel = Sprite(field.transform, side > 0 ? "RightChannel" : "LeftChannel", Sprites.Capsule(30, 200), new Color(0, 0, 0, 0.3f), "Background", 1);
            channel.drawMode = SpriteDrawMode.Sliced;
            channel.size = new Vector2(0.3f, height - 0.2f);
            channel.transform.position = new Vector3(side * ChannelX, (TopY + bottom) / 2f - 0.1f, 0);
        }

        float wallHeight = TopY + 0.2f - bottom;
        var right = Wall(field.transform, "RightWall", new Vector2(HalfWidth + 0.1f, (TopY + 0.2f + bottom) / 2f), new Vector2(0.2f, wallHeight), 0, "Untagged", visible: true);
        var left = Wall(field.transform, "LeftWall", new Vector2(-HalfWidth - 0.1f, (TopY + 0.2f + bottom) / 2f), new Vector2(0.2f, wallHeight), 0, "Untagged", visible: true);
        Wall(field.transform, "TopWall", new Vector2(0, TopY + 0.1f), new Vector2(HalfWidth * 2f + 0.4f, 0.2f), 0, "Untagged", visible: false);

        // The floor falls from the middle into the two bottom corners; a ball that lands on either half
        // is at that corner's wall and goes home by that side.
        const float peakY = FloorPeakY, cornerY = FloorCornerY;
        float angle = MathF.Atan2(cornerY - peakY, HalfWidth) * Mathf.Rad2Deg;
        float length = MathF.Sqrt(HalfWidth * HalfWidth + (cornerY - peakY) * (cornerY - peakY)) + 0.1f;
        Wall(field.transform, "RighDownWall", new Vector2(HalfWidth / 2f, (peakY + cornerY) / 2f - 0.1f), new Vector2(length, 0.2f), angle, "RighDownWall", visible: true);
        Wall(field.transform, "LeftDownWall", new Vector2(-HalfWidth / 2f, (peakY + cornerY) / 2f - 0.1f), new Vector2(length, 0.2f), -angle, "LeftDownWall", visible: true);

        // The loss line: a trigger just below the launcher, drawn as a dashed red line.
        var line = new GameObject("DestroyEnemyPoint", field.transform) { layer = IgnoreRaycastLayer };
        line.transform.position = new Vector3(0, LossLineY, 0);
        var trigger = line.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(HalfWidth * 2f, LossLineThickness);
        trigger.isTrigger = true;
        line.AddComponent<DestroyEnemyPoint>();
        for (float x = -HalfWidth + 0.25f; x < HalfWidth; x += 0.5f)
        {
            var dash = Sprite(line.transform, "Dash", Sprites.Capsule(30, 8), Theme.Danger.WithAlpha(0.7f), "Background", 2);
            dash.transform.localPosition = new Vector3(x, 0, 0);
        }
        return [right, left];
    }

    static BoxCollider2D Wall(Transform parent, string name, Vector2 center, Vector2 size, float angle, string tag, bool visible)
    {
        var wall = new GameObject(name, parent) { tag = tag };
        wall.transform.position = new Vector3(center, 0);
        wall.transform.eulerAngles = new Vector3(0, 0, angle);
        var box = wall.AddComponent<BoxCollider2D>();
        box.size = size;
        if (!visible) return box;
        var look = Sprite(wall.transform, "Look", Sprites.RoundedRectSliced(10), Theme.TextMuted.WithAlpha(0.55f), "Default", 0);
        look.drawMode = SpriteDrawMode.Sliced;
        look.size = size;
        return box;
    }

    /// <summary>The waypoints of a return channel: down the floor to the corner, up the side, and in to the launcher.</summary>
    static GameObject WaypointHolder(string name, int side)
    {
        var holder = new GameObject(name);
        Vector2[] points =
        {
            new(side * ChannelX, FloorCornerY), new(side * ChannelX, TopY - 0.7f), new(side * (ChannelX - 0.25f), TopY - 0.4f),
            new(side * (HalfWidth - 0.4f), TopY - 0.3f), new(side * 0.7f, TopY - 0.3f), new(0, LauncherY),
        };
        for (int i = 0; i < points.Length; i++)
            new GameObject($"Point{i}", holder.transform).transform.position = new Vector3(points[i], 0);
        return holder;
    }

    // ---- templates ----

    static GameObject BuildBallTemplate(PhysicsMaterial2D material)
    {
        var ball = GameObject.CreateTemplate("Ball");
        ball.tag = "Ball";
        // Balls of a volley pass through each other: a stream of them never piles up in a pocket.
        ball.layer = BallLayer;
        Physics2D.IgnoreLayerCollision(BallLayer, BallLayer);
        var body = ball.AddComponent<Rigidbody2D>();
        body.gravityScale = BallGravityScale;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        body.freezeRotation = true;
        body.sharedMaterial = material;
        var circle = ball.AddComponent<CircleCollider2D>();
        circle.radius = BallRadius;
        circle.sharedMaterial = material;
        var look = ball.AddComponent<SpriteRenderer>();
        look.sprite = Sprites.Circle((int)MathF.Round(BallRadius * 200f));
        look.sortingLayerName = "Front";
        look.sortingOrder = 0;
        var line = ball.AddComponent<LineRenderer>();
        line.positionCount = 0;
        line.startWidth = BallRadius * 1.6f;
        line.endWidth = 0.02f;
        line.startColor = Color.white.WithAlpha(0.45f);
        line.endColor = Color.white.WithAlpha(0f);
        line.numCapVertices = 2;
        line.sortingLayerName = "Front";
        line.sortingOrder = -1;
        ball.AddComponent<BallTrail>();
        var handler = ball.AddComponent<BallHandler>();
        handler.field = new Rect(-HalfWidth - 0.6f, FloorCornerY - 1.1f, HalfWidth * 2f + 1.2f, TopY + 0.7f - (FloorCornerY - 1.1f));
        return ball;
    }

    static GameObject BuildBlockTemplate()
    {
        var block = GameObject.CreateTemplate("Enemy");
        var look = block.AddComponent<SpriteRenderer>();
        look.sprite = Sprites.RoundedRect((int)(BlockSize.X * 100), (int)(BlockSize.Y * 100), Theme.CardRadius);
        look.color = BandColors[0];
        look.sortingOrder = 1;
        block.AddComponent<BoxCollider2D>().size = BlockSize;
        var label = new GameObject("Count", block.transform);
        var text = label.AddComponent<TextMesh>();
        text.fontSize = 48;
        text.characterSize = 0.1f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = Legibility.TextOn(BandColors[0]);
        text.bold = true;
        text.sortingOrder = 2;
        var enemy = block.AddComponent<Enemy>();
        enemy.EnemyImage = look;
        enemy.Counttext = text;
        return block;
    }

    static GameObject BuildPlusTemplate()
    {
        var plus = GameObject.CreateTemplate("PlusSign");
        var ring = plus.AddComponent<SpriteRenderer>();
        ring.sprite = Sprites.Ring(60, 8);
        ring.color = Theme.Success;
        ring.sortingOrder = 1;
        plus.AddComponent<CircleCollider2D>().radius = 0.3f;
        Sprite(plus.transform, "Bar", Sprites.Capsule(30, 8), Theme.Success, "Default", 2);
        Sprite(plus.transform, "Post", Sprites.Capsule(8, 30), Theme.Success, "Default", 2);
        plus.AddComponent<PlusSign>();
        return plus;
    }

    static GameObject BuildRowTemplate(GameObject block, GameObject plus)
    {
        // A row is a moving trigger: a kinematic body lets the loss line (a static trigger) see it when
        // its position is set, and carries the blocks' colliders with it.
        var row = GameObject.CreateTemplate("EnemyPoint");
        row.tag = "EnemyPoint";
        row.layer = IgnoreRaycastLayer;
        row.transform.localPosition = new Vector3(0, RowStartY, 0);
        row.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = row.AddComponent<BoxCollider2D>();
        box.size = new Vector2(HalfWidth * 2f - 0.2f, RowBoxHeight);
        box.isTrigger = true;
        var points = new Transform[PointsPerRow];
        for (int i = 0; i < PointsPerRow; i++)
        {
            var point = new GameObject($"Point{i}", row.transform);
            point.transform.localPosition = new Vector3((i - (PointsPerRow - 1) / 2f) * PointSpacing, 0, 0);
            points[i] = point.transform;
        }
        var generator = row.AddComponent<EnemyGenerator>();
        generator.EnemyPoints = points;
        var templates = new GameObject[TemplatesPerPlus];
        for (int i = 0; i < templates.Length; i++) templates[i] = i == 0 ? plus : block;
        generator.EnemyPrefebs = templates;
        generator.PlusPrefeb = plus;
        return row;
    }

    static GameObject BuildBurstTemplate()
    {
        var burst = GameObject.CreateTemplate("Burst");
        var ps = burst.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.3f;
        ps.rateOverTime = 0f;
        ps.bursts.Add((0f, 18));
        ps.startLifetime = 0.2f;
        ps.startLifetimeMax = 0.28f;
        ps.startSpeed = 2f;
        ps.startSpeedMax = 5f;
        ps.startSize = 0.16f;
        ps.startSizeMax = 0.24f;
        ps.sizeOverLifetimeEnd = 0.2f;
        ps.shapeRadius = 0.3f;
        ps.colorOverLifetime = new Gradient(Color.white, Color.white.WithAlpha(0f));
        ps.sprite = Sprites.Circle(24);
        ps.sortingOrder = 3;
        return burst;
    }

    static GameObject BuildAimGuide(PlayerController player, Transform muzzle, Collider2D[] sideWalls)
    {
        var guideObject = new GameObject("Dot_Line");
        var guide = guideObject.AddComponent<AimGuide>();
        guide.launcher = player;
        guide.muzzle = muzzle;
        guide.gravityScale = BallGravityScale;
        guide.ballRadius = BallRadius;
        guide.bounciness = BallBounciness;
        guide.sideWalls = sideWalls;
        guide.layerMask = Physics2D.DefaultRaycastLayers & ~(1 << BallLayer);
        guide.spacing = 0.42f;
        var dots = new Transform[40];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = Sprite(guideObject.transform, $"Dot{i}", Sprites.Circle(18), Color.white.WithAlpha(0.85f), "Front", 5).transform;
        guide.dots = dots;
        guide.hitMarker = Sprite(guideObject.transform, "Hit", Sprites.Ring(34, 6), Color.white, "Front", 5).transform;
        guideObject.SetActive(false);
        return guideObject;
    }

    static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Color color, string layer, int order)
    {
        var go = new GameObject(name, parent);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.color = color;
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        return sr;
    }

    // ---- screen ----

    static void BuildUi(out Image fillImage, out GameObject failPopup, out Button homeButton, out Button restartButton, out Button failHome)
    {
        var canvas = Widgets.Canvas("Canvas");
        var (home, title, counter) = Widgets.TopBar(canvas.transform, "Bounce Shooter");
        homeButton = home;
        var bar = home.transform.parent!;
        // The bar's backdrop lets the pointer through: only its button is a control, so a press on the
        // rest of the bar (above the launcher) aims like anywhere else.
        var backdrop = bar.gameObject.AddComponent<Image>();
        backdrop.color = Theme.BackgroundBottom.WithAlpha(0.92f);
        backdrop.raycastTarget = false;
        bar.SetAsFirstSibling();
        title.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(620, 100), new Vector2(0, -78));

        // The volley bar under the title: full between volleys, emptying as balls leave, filling as they come back.
        var track = Widgets.Image(bar, "VolleyBar", Sprites.Capsule(44, 22), new Color(0, 0, 0, 0.35f));
        track.type = Image.Type.Sliced;
        track.raycastTarget = false;
        track.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(520, 22), new Vector2(0, -160));
        fillImage = Widgets.Image(track.transform, "Fill", Sprites.Capsule(520, 22), Theme.Secondary);
        fillImage.rectTransform().Stretch();
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillOrigin = (int)Image.OriginHorizontal.Left;
        fillImage.raycastTarget = false;

        // The ball counter: a ball and how many a volley holds.
        counter.text = "×1";
        counter.alignment = TextAnchor.MiddleLeft;
        counter.rectTransform().Place(new Vector2(1, 1), new Vector2(170, 140), new Vector2(-Theme.SafeMargin - 85, -100));
        counter.gameObject.AddComponent<BallCounter>().label = counter;
        var ball = Widgets.Image(counter.transform, "Ball", Sprites.Circle(48), Color.white);
        ball.raycastTarget = false;
        ball.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(-36, 0));

        // The fail panel: how many balls the game reached (its measure of progress), restart and home.
        var result = ResultPanel.Create(canvas.transform, "Fail_Popup", FailHeading, outcomeLines: 1);
        failPopup = result.gameObject;
        result.outcome.fontSize = Theme.HeadingSize;
        var shown = result.outcome.gameObject.AddComponent<BallCounter>();
        shown.label = result.outcome;
        shown.format = FailOutcomeFormat;
        restartButton = result.AddButton("Restart", "Restart", ButtonStyle.Primary, () => { });
        failHome = result.AddButton("Home", "Home", ButtonStyle.Secondary, () => { });
    }
}
