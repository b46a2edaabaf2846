using System.Collections;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.Knife;

/// <summary>
/// The knife throw scene as authored: the trunk (three wedges of a log seen end-on, each a piece that flies
/// off when it bursts) in the upper half, the spawn point with its knife template below it, the score keeper,
/// and the screen: the top bar with home, the level and the hits still needed, and the two result panels.
/// One world unit is 100 canvas pixels; the camera sees x -5.4..5.4 and y -9.6..9.6.
/// </summary>
public sealed class KnifeThrowScene : ISceneDefinition
{
    public const string SceneName = "KnifeThrow";

    public string Name => SceneName;

    public static readonly Vector2 TrunkPosition = new(0f, 2.6f);
    public const float TrunkRadius = 1.9f;
    public static readonly Vector2 SpawnPosition = new(0f, -5.6f);

    public const float KnifeLength = 1.7f;
    public const float KnifeWidth = 0.26f;

    static readonly Color Bark = Color.Hex("#6B4A2E");
    static readonly Color BarkEdge = Color.Hex("#4E3420");
    static readonly Color Wood = Color.Hex("#E2AE72");
    static readonly Color Ring = Color.Hex("#C18A52");
    static readonly Color Steel = Color.Hex("#EDEDED");
    static readonly Color SteelShade = Color.Hex("#B8BCC8");
    static readonly Color Grip = Color.Hex("#F25C5C");
    static readonly Color GripDark = Color.Hex("#B83A3A");

    public void Build(Scene scene)
    {
        SceneParts.Camera(9.6f);
        SceneParts.SceneHooks();
        Physics2D.gravity = new Vector2(0f, -9.81f);

        BuildUi(out var counter, out var level, out var victory, out var failed);

        var trunk = BuildTrunk();
        var health = trunk.AddComponent<TrunkHealth>();
        health._knifeCount = counter;
        health.levelCounterText = level;
        health.victoryPanel = victory.gameObject;
        health.faieldPanel = failed.gameObject;
        trunk.AddComponent<TrunkRotate>();

        victory.AddButton("HomeButton", "Home", ButtonStyle.Secondary, health.OnHomeBTNCLick);
        victory.AddButton("NextButton", "Next", ButtonStyle.Primary, health.OnNextBTNCLick);
        victory.SetBackButton(victory.Buttons[0]);
        failed.AddButton("HomeButton", "Home", ButtonStyle.Secondary, health.OnHomeBTNCLick);
        failed.AddButton("RestartButton", "Restart", ButtonStyle.Primary, health.OnReatartBTNCLick);
        failed.SetBackButton(failed.Buttons[0]);

        var spawn = new GameObject("Spawn");
        spawn.transform.position = new Vector3(SpawnPosition, 0f);
        spawn.AddComponent<SpawnController>().knife = BuildKnifeTemplate(BuildHitEffect());

        new GameObject("GameController").AddComponent<GameController>();
    }

    // ---- the trunk ----

    static GameObject BuildTrunk()
    {
        var trunk = new GameObject("Trunk");
        trunk.transform.position = new Vector3(TrunkPosition, 0f);
        var circle = trunk.AddComponent<CircleCollider2D>();
        circle.radius = TrunkRadius;
        circle.isTrigger = true;

        // Three wedges of 120 degrees: together the face of the log, apart the pieces it bursts into.
        for (int i = 0; i < 3; i++) BuildPiece(trunk.transform, i, 90f + 120f * i);

        var animator = trunk.AddComponent<Animator>();
        animator.AddState("Idle", (Func<Animator, IEnumerator>?)null, isDefault: true);
        animator.AddState("Hit", a => HitMotion(a.transform), next: "Idle");
        animator.AddTriggerTransition("Hit", "Hit");
        return trunk;
    }

    /// <summary>The trunk's "Hit" motion: it jumps up a little under the blow and settles back.</summary>
    static IEnumerator HitMotion(Transform trunk)
    {
        Tweens.Kill(trunk);
        trunk.position = new Vector3(TrunkPosition, 0f);
        yield return trunk.TweenPunchPosition(new Vector3(0f, 0.16f, 0f), 0.16f, 4, 0.4f).WaitForCompletion();
    }

    static void BuildPiece(Transform trunk, int index, float fromDegrees)
    {
        float r = TrunkRadius * 100f;
        float mid = (fromDegrees + 60f) * Mathf.Deg2Rad;
        // A 120-degree sector's centroid lies at 0.551 of its radius along its middle.
        var centroid = new Vector2(MathF.Cos(mid), MathF.Sin(mid)) * (0.551f * TrunkRadius);

        var piece = new GameObject($"Piece{index}", trunk);
        piece.transform.localPosition = new Vector3(centroid, 0f);
        var body = piece.AddComponent<TrunkPiece>();
        body.mass = 2f;
        body.inertia = 0.5f;

        // Every wedge wears the first one's pictures, turned into place: a third of the pictures to make.
        var look = new GameObject("Look", piece.transform);
        look.transform.localPosition = new Vector3(-centroid, 0f);
        look.transform.localEulerAngles = new Vector3(0f, 0f, fromDegrees - FirstWedgeDegrees);
        const float from = FirstWedgeDegrees;
        SpriteObjects.Child(look.transform, "Bark", Sector(from, 120f, 0f, r), Bark, 5);
        SpriteObjects.Child(look.transform, "BarkEdge", Sector(from, 120f, r * 0.93f, r * 0.965f), BarkEdge, 6);
        SpriteObjects.Child(look.transform, "Wood", Sector(from, 120f, 0f, r * 0.86f), Wood, 7);
        SpriteObjects.Child(look.transform, "OuterRing", Sector(from, 120f, r * 0.6f, r * 0.64f), Ring, 8);
        SpriteObjects.Child(look.transform, "InnerRing", Sector(from, 120f, r * 0.32f, r * 0.36f), Ring, 8);
        // A crack along one edge of every wedge shows where the log will split.
        SpriteObjects.Child(look.transform, "Crack", Sector(from - 0.6f, 1.2f, r * 0.1f, r * 0.86f), Ring, 9);
    }

    /// <summary>Where the first wedge starts, in degrees counter-clockwise from the right.</summary>
    const float FirstWedgeDegrees = 90f;

    /// <summary>Side of the square wedge pictures, in pixels: the log is 380 canvas pixels across.</summary>
    const int SectorPixels = 400;

    /// <summary>
    /// A ring sector (a full wedge when <paramref name="inner"/> is 0) of a square picture centred on the log,
    /// <paramref name="spanDegrees"/> at most 180. Made from its distance field in a few operations a pixel
    /// (the pictures are made as the scene is first drawn; a polygon of many edges cost most of a second).
    /// </summary>
    static Sprite Sector(float fromDegrees, float spanDegrees, float inner, float outer)
    {
        float a0 = fromDegrees * Mathf.Deg2Rad, a1 = (fromDegrees + spanDegrees) * Mathf.Deg2Rad;
        // Outward normals of the two straight sides (the first faces clockwise, the second counter-clockwise).
        var n0 = new Vector2(MathF.Sin(a0), -MathF.Cos(a0));
        var n1 = new Vector2(-MathF.Sin(a1), MathF.Cos(a1));
        var key = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"knife:sector:{SectorPixels}:{fromDegrees:0.###}:{spanDegrees:0.###}:{inner:0.###}:{outer:0.###}");
        return new Sprite(key, SectorPixels, SectorPixels)
        {
            rasterize = (buf, w, h) => Sdf.FillWhite(buf, w, h, p =>
            {
                // Pixels run y down; the sector's angles run counter-clockwise with y up.
                var q = new Vector2(p.X - w / 2f, h / 2f - p.Y);
                float radius = q.Length();
                float ring = inner > 0f ? MathF.Max(radius - outer, inner - radius) : radius - outer;
                return MathF.Max(ring, MathF.Max(Vector2.Dot(q, n0), Vector2.Dot(q, n1)));
            }),
        };
    }

    // ---- the knife ----

    /// <summary>
    /// A knife pointing up, its pivot at its middle: the flying collider over the whole knife, and on its first
    /// child the blade collider (off until the knife sticks) over the part that stays out of the wood.
    /// </summary>
    static GameObject BuildKnifeTemplate(GameObject hitEffect)
    {
        var knife = GameObject.CreateTemplate("Knife");
        var rb = knife.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.useAutoMass = false;
        rb.mass = 1.5f;
        rb.gravityScale = 2.5f;
        var flying = knife.AddComponent<BoxCollider2D>();
        flying.size = new Vector2(KnifeWidth, KnifeLength);
        flying.isTrigger = true;

        var blade = new GameObject("Blade", knife.transform);
        var bladeCollider = blade.AddComponent<BoxCollider2D>();
        bladeCollider.size = new Vector2(KnifeWidth, 1.3f);
        bladeCollider.offset = new Vector2(0f, -0.2f);
        bladeCollider.isTrigger = true;
        bladeCollider.enabled = false;

        var look = new GameObject("Look", knife.transform);
        float half = KnifeLength / 2f;
        // The blade: a steel strip with a pointed tip, its lower half shaded.
        var bladeShape = new[]
        {
            new Vector2(2, 96), new Vector2(2, 16), new Vector2(13, 0), new Vector2(24, 16), new Vector2(24, 96),
        };
        var steel = SpriteObjects.Child(look.transform, "Steel", Sprites.Polygon(26, 96, bladeShape), Steel, 2);
        steel.transform.localPosition = new Vector3(0f, half - 0.48f, 0f);
        var edge = SpriteObjects.Child(look.transform, "Edge", Sprites.Polygon(26, 96, new[] { new Vector2(13, 4), new Vector2(24, 16), new Vector2(24, 96), new Vector2(13, 96) }), SteelShade, 3);
        edge.transform.localPosition = steel.transform.localPosition;
        var guard = SpriteObjects.Child(look.transform, "Guard", Sprites.RoundedRect(44, 12, 5), Color.Hex("#4A4A5A"), 4);
        guard.transform.localPosition = new Vector3(0f, half - 0.98f, 0f);
        var handle = SpriteObjects.Child(look.transform, "Handle", Sprites.Capsule(20, 68), Grip, 2);
        handle.transform.localPosition = new Vector3(0f, -half + 0.36f, 0f);
        for (int i = 0; i < 3; i++)
        {
            var band = SpriteObjects.Child(look.transform, $"Band{i}", Sprites.RoundedRect(20, 5, 2), GripDark, 3);
            band.transform.localPosition = new Vector3(0f, -half + 0.18f + i * 0.18f, 0f);
        }

        var k = knife.AddComponent<Knife>();
        k.speed = 20f;
        k.particle = hitEffect;
        knife.AddComponent<KnifeArrival>().look = look.transform;
        return knife;
    }

    static GameObject BuildHitEffect()
    {
        var effect = GameObject.CreateTemplate("HitEffect");
        var ps = effect.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.3f;
        ps.rateOverTime = 0f;
        ps.bursts.Add((0f, 14));
        ps.startLifetime = 0.3f;
        ps.startLifetimeMax = 0.5f;
        ps.startSpeed = 2.5f;
        ps.startSpeedMax = 5.5f;
        ps.startSize = 0.1f;
        ps.startSizeMax = 0.2f;
        ps.gravity = new Vector2(0f, -14f);
        ps.shapeAngle = -90f;
        ps.shapeSpread = 150f;
        ps.startColorRandom = new Gradient(Wood, Bark);
        ps.colorOverLifetime = new Gradient(Color.white, Color.white.WithAlpha(0f));
        ps.sizeOverLifetimeEnd = 0.4f;
        ps.sprite = Sprites.RoundedRect(16, 10, 3);
        ps.rotationSpeed = 360f;
        ps.sortingOrder = 12;
        effect.AddComponent<DestroyParticleSystem>().lifeTime = 1f;
        return effect;
    }

    // ---- screen ----

    static void BuildUi(out Text counter, out Text level, out ResultPanel victory, out ResultPanel failed)
    {
        var canvas = Widgets.Canvas("Canvas");
        (_, level, counter) = TopBarParts.WithHubButton(canvas.transform, TrunkHealth.LevelPrefix + "1");
        // The knives still needed, beside a small knife.
        TopBarParts.CounterIcon(counter, "KnifeIcon", Sprites.Capsule(16, 90), Steel, new Vector2(16, 90), -12);

        victory = ResultPanel.Create(canvas.transform, "VictoryPanel", "Level Complete", outcomeLines: 1);
        victory.outcome.text = "The trunk split apart!";
        failed = ResultPanel.Create(canvas.transform, "FailedPanel", "Level Failed", outcomeLines: 1);
        failed.outcome.text = "A knife hit a knife.";
    }
}
