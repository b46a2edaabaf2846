/*
 * Tests the 2D physics world through game objects: contacts, triggers, gravity, bouncing, overlap
 * queries, and the picking of world objects by the pointer. Most tests take an EmptyHost, place
 * shapes with Box and Ball, advance the host by frames or simulated seconds, and then read
 * positions and the counters that ContactLog or Tappable collected. Positions and times are chosen
 * so that the outcome can be worked out by hand, and the limits leave room for the simulation's
 * small errors.
 */
using System.Numerics;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

public class Physics2DTests
{
    /// <summary>Counts the physics messages an object receives and keeps what the first enter said.</summary>
    sealed class ContactLog : Behaviour
    {
        public int enter, stay, exit, triggerEnter, triggerStay, triggerExit;
        public string? firstOther;
        public Collider2D? lastTriggerOther;

        protected override void OnCollisionEnter2D(Collision2D c)
        {
            // The comparison uses the count before the increment, so the name is stored on the
            // first enter and later ones just raise the counter.
            if (enter++ > 0) return;
            firstOther = c.gameObject.name;
        }

        protected override void OnCollisionStay2D(Collision2D c) => stay++;
        protected override void OnCollisionExit2D(Collision2D c) => exit++;
        protected override void OnTriggerEnter2D(Collider2D other) { triggerEnter++; lastTriggerOther = other; }
        protected override void OnTriggerStay2D(Collider2D other) => triggerStay++;
        protected override void OnTriggerExit2D(Collider2D other) => triggerExit++;
    }

    /// <summary>
    /// The host is started with a scene that builds nothing; the tests add their objects
    /// afterwards. The caller owns the host and must dispose it.
    /// </summary>
    static HeadlessHost EmptyHost()
    {
        var host = new HeadlessHost(seed: 1);
        host.Start(new[] { new SceneDefinition("Physics", _ => { }) });
        return host;
    }

    /// <summary>
    /// There is no rigid body, so the box stays put as static ground or a zone unless a test adds
    /// one.
    /// </summary>
    static GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The body starts out dynamic with gravity on; tests that want something else change bodyType
    /// or gravityScale before running the host.
    /// </summary>
    static Rigidbody2D Ball(string name, Vector2 at, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]   // collider on a child of the body: both objects hear of it
    [InlineData(false, true)]   // layers told to ignore each other: the ball falls through
    public void Ball_dropped_on_a_static_box_lands_with_one_enter(bool colliderOnChild, bool ignoreLayers)
    {
        using var host = EmptyHost();
        var ground = Box("Ground", new Vector2(0, 0), new Vector2(10, 1));
        var groundLog = ground.AddComponent<ContactLog>();
        var ballGo = new GameObject("Ball");
        ballGo.transform.position = new Vector3(0, 3, 0);
        var rb = ballGo.AddComponent<Rigidbody2D>();
        var ballLog = ballGo.AddComponent<ContactLog>();
        var colliderGo = ballGo;
        // The body stays on the parent while the shape sits on the child, so a contact has to be
        // reported to both objects.
        if (colliderOnChild) colliderGo = new GameObject("BallShape", ballGo.transform);
        colliderGo.AddComponent<CircleCollider2D>().radius = 0.5f;
        var childLog = colliderOnChild ? colliderGo.AddComponent<ContactLog>() : null;
        if (ignoreLayers)
        {
            // The ground stays on layer 0. Without a collider on a child, both names refer to the
            // same object.
            ballGo.layer = colliderGo.layer = 9;
            Physics2D.IgnoreLayerCollision(0, 9);
        }

        host.RunFor(3);

        if (ignoreLayers)
        {
            // Three seconds of free fall cover about 44 units, so a ball that passes through the
            // ground is far below -5.
            Assert.True(ballGo.transform.position.Y < -5f);
            Assert.Equal(0, ballLog.enter + groundLog.enter);
            return;
        }
        Assert.Equal(1, ballLog.enter);
        Assert.Equal(1, groundLog.enter);
        if (childLog != null) Assert.Equal(1, childLog.enter);
        Assert.Equal(0, ballLog.exit);
        Assert.True(ballLog.stay > 0);
        Assert.Equal("Ground", ballLog.firstOther);
        // The ground is told the object that carries the collider, "BallShape", and not the parent
        // that carries the body.
        Assert.Equal("Ball" + (colliderOnChild ? "Shape" : ""), groundLog.firstOther);
        // The pose went back to the transform and the ball rests on the box.
        Assert.Equal(1f, ballGo.transform.position.Y, 0.02f);
        Assert.Equal(ballGo.transform.position.Y, rb.position.Y);
        Assert.True(rb.velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, false, false)]
    [InlineData(RigidbodyType2D.Dynamic, true, false)]    // the mover is the trigger
    [InlineData(RigidbodyType2D.Kinematic, false, false)]
    [InlineData(RigidbodyType2D.Kinematic, true, false)]
    [InlineData(RigidbodyType2D.Kinematic, false, true)]  // two kinematic bodies
    public void Trigger_enter_and_exit_fire_once_each(RigidbodyType2D moverType, bool moverIsTrigger, bool zoneIsKinematic)
    {
        using var host = EmptyHost();
        // Exactly one of the two shapes is a trigger in each row, either the zone or the mover.
        var zone = Box("Zone", new Vector2(0, 0), new Vector2(2, 2), trigger: !moverIsTrigger);
        if (zoneIsKinematic) zone.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var zoneLog = zone.AddComponent<ContactLog>();
        var mover = Ball("Mover", new Vector2(-4, 0));
        mover.bodyType = moverType;
        // Without gravity a dynamic mover stays at height 0 and crosses the zone in a straight
        // line.
        mover.gravityScale = 0;
        mover.GetComponent<Collider2D>()!.isTrigger = moverIsTrigger;
        // The shapes overlap while the mover's x is between -1.5 and 1.5. Starting at -4 with
        // speed 4, it enters after about 0.63 seconds, leaves after about 1.38 and ends near 8, so
        // three seconds cover both events.
        mover.velocity = new Vector2(4, 0);
        var moverLog = mover.gameObject.AddComponent<ContactLog>();

        host.RunFor(3);

        foreach (var log in new[] { zoneLog, moverLog })
        {
            Assert.Equal(1, log.triggerEnter);
            Assert.Equal(1, log.triggerExit);
            Assert.True(log.triggerStay > 0);
            // A trigger overlap must not be reported as a collision as well.
            Assert.Equal(0, log.enter);
        }
        Assert.Same(mover.GetComponent<Collider2D>(), zoneLog.lastTriggerOther);
        Assert.True(mover.position.X > 3f, "a trigger does not stop the mover");
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 1f, true)]
    [InlineData(RigidbodyType2D.Dynamic, 0f, false)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, false)]
    [InlineData(RigidbodyType2D.Static, 1f, false)]
    public void Gravity_moves_only_dynamic_bodies_with_a_gravity_scale(RigidbodyType2D type, float gravityScale, bool falls)
    {
        using var host = EmptyHost();
        var rb = Ball("Body", new Vector2(0, 10));
        rb.bodyType = type;
        rb.gravityScale = gravityScale;
        host.RunFor(1);
        float y = rb.transform.position.Y;
        // One second of fall from 10 gives 10 - 4.905 = 5.095. The tolerance allows for a
        // simulation in steps, which does not match the formula exactly.
        if (falls) Assert.Equal(10f - 0.5f * 9.81f, y, 0.3f);
        else Assert.Equal(10f, y, 4);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Bounciness_decides_whether_a_ball_comes_back_up(float bounciness, bool bounces)
    {
        using var host = EmptyHost();
        Box("Ground", new Vector2(0, 0), new Vector2(10, 1));
        var rb = Ball("Ball", new Vector2(0, 5));
        rb.GetComponent<Collider2D>()!.sharedMaterial = new PhysicsMaterial2D { bounciness = bounciness };
        var log = rb.gameObject.AddComponent<ContactLog>();

        // Measuring starts at the first contact; otherwise the height of the drop itself would
        // count as a bounce.
        Assert.True(host.RunUntil(() => log.enter > 0, 3));
        float highest = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            highest = MathF.Max(highest, rb.position.Y);
        }
        // The ball falls from 5 to its resting height of 1. A full bounce climbs back towards 5
        // and passes 3.5, while a dead one stays near 1.
        if (bounces) Assert.True(highest > 3.5f, $"rose again to {highest}");
        else Assert.True(highest < 1.2f, $"rose again to {highest}");
    }

    [Fact]
    public void Moving_activating_and_destroying_objects_keep_the_world_in_step()
    {
        using var host = EmptyHost();
        var ground = Box("Ground", new Vector2(0, 0), new Vector2(4, 1));
        var ball = Ball("Ball", new Vector2(0, 2));
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        host.RunFor(3);
        Assert.True(ball.velocity.Length() < 0.01f);

        // A static collider follows its transform, in queries at once.
        ground.transform.position = new Vector3(20, 0, 0);
        // No frame runs between the move and the query, so the query itself has to see the new
        // transform.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0)));
        Assert.Equal(ground, Physics2D.OverlapPoint(new Vector2(20, 0))?.gameObject);
        host.RunFor(0.5);
        Assert.Equal(1, ballLog.exit);
        // The ball rested at 1 and may have gone to sleep. Half a second of fall is about 1.2
        // units, so below 0.9 it has clearly started to move.
        Assert.True(ball.transform.position.Y < 0.9f, "the moved-away support woke the ball");

        // Deactivated colliders leave the world; reactivated ones come back; clones have bodies of their own.
        ground.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(20, 0)));
        ground.SetActive(true);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(20, 0)));
        var copy = EngineObject.Instantiate(ground);
        // The clone starts on top of the ground at x = 20. After moving it, the two queries show
        // that each object is found at its own place and the ground did not follow.
        copy.transform.position = new Vector3(-20, 0, 0);
        Assert.Equal(copy, Physics2D.OverlapPoint(new Vector2(-20, 0))?.gameObject);
        Assert.Equal(ground, Physics2D.OverlapPoint(new Vector2(20, 0))?.gameObject);

        // A collider parented under a rigid body becomes part of it and falls with it.
        var falling = Ball("Falling", new Vector2(40, 0));
        // Passing true keeps the world position, so the copy stays at x = -20 although its new
        // parent is at x = 40, and it falls as a distant part of that body.
        copy.transform.SetParent(falling.transform, true);
        host.RunFor(0.5);
        Assert.Same(falling, copy.GetComponent<Collider2D>()!.attachedRb);
        Assert.NotNull(Physics2D.OverlapPoint(copy.transform.position.AsVector2()));
        // Half a second of free fall is about 1.2 units, well past the limit of 0.5.
        Assert.True(copy.transform.position.Y < -0.5f);

        // Destroying the support sends the exit to the one left and lets it fall.
        var shelf = Box("Shelf", new Vector2(60, 0), new Vector2(2, 1));
        // The resting height is 1 (shelf top 0.5 plus radius 0.5), so the ball starts 0.01 above
        // it and settles after one enter.
        var sitter = Ball("Sitter", new Vector2(60, 1.01f));
        var sitterLog = sitter.gameObject.AddComponent<ContactLog>();
        host.RunFor(2);
        Assert.Equal(1, sitterLog.enter);
        EngineObject.Destroy(shelf);
        // The exit is checked after frames have run, and one second of fall takes the ball from 1
        // to about -3.9.
        host.RunFor(1);
        Assert.Equal(1, sitterLog.exit);
        Assert.True(sitter.position.Y < -1f);
    }

    [Fact]
    public void Kinematic_move_position_sweeps_and_pushes_a_dynamic_body()
    {
        using var host = EmptyHost();
        var pusher = Ball("Pusher", new Vector2(0, 0));
        pusher.bodyType = RigidbodyType2D.Kinematic;
        // The two radii add up to 1, so contact begins when the pusher reaches x = 0.5, at i = 10.
        // At i = 30 the pusher stands at 1.5 and must have driven the target to around 2.5.
        var target = Ball("Target", new Vector2(1.5f, 0));
        target.gravityScale = 0;
        var log = target.gameObject.AddComponent<ContactLog>();
        for (int i = 1; i <= 30; i++)
        {
            pusher.MovePosition(new Vector2(i * 0.05f, 0));
            host.Step();
        }
        // The pusher stays behind the target in small steps, so the push must count as one contact
        // and not as a series.
        Assert.Equal(1, log.enter);
        Assert.True(target.position.X > 2f);
        // The position was moved by command, and no velocity may remain on the body afterwards.
        Assert.Equal(Vector2.Zero, pusher.velocity);
    }

    /// <summary>
    /// Each row names the query, the layers in the mask and the expected object; null means that
    /// the mask hides whatever lies under the query.
    /// </summary>
    public static TheoryData<string, string[], string?> OverlapRows => new()
    {
        { "point", new[] { "Default" }, "Near" },
        { "point", new[] { "PhysicsTestWall" }, null },
        { "circle", new[] { "PhysicsTestWall" }, "Far" },
        { "circle", new[] { "Default" }, null },
    };

    [Theory]
    [MemberData(nameof(OverlapRows))]
    public void Overlaps_honour_layer_masks(string query, string[] layers, string? expected)
    {
        using var host = EmptyHost();
        // The returned index is what the layer property takes, while GetMask turns layer names
        // into the mask for queries.
        int wall = LayerMask.AddLayer("PhysicsTestWall");
        Box("Near", new Vector2(3, 0), new Vector2(1, 1));
        Box("Far", new Vector2(6, 0), new Vector2(1, 1)).layer = wall;
        int mask = LayerMask.GetMask(layers);

        string? got = query switch
        {
            "point" => Physics2D.OverlapPoint(new Vector2(3.2f, 0.2f), mask)?.name,
            _ => Physics2D.OverlapCircle(new Vector2(7.2f, 0), 0.8f, mask)?.name,
        };
        Assert.Equal(expected, got);
    }

    [Theory]
    [InlineData("polygon")]
    [InlineData("scaled")]
    public void Other_shapes_follow_their_outline_and_scale(string kind)
    {
        using var host = EmptyHost();
        var go = new GameObject("Shape");
        switch (kind)
        {
            case "polygon":
                // An L: the inner corner at (1, 1) is open.
                go.AddComponent<PolygonCollider2D>().points = new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
                // The first point lies in the upright arm of the L, the second in the open notch.
                // A collider that filled in the hull or bounding box could report the second as a
                // hit.
                Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.5f, 1.5f)));
                Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)));
                break;
            default:
                go.transform.localScale = new Vector3(4, 2, 1);
                go.transform.localEulerAngles = new Vector3(0, 0, 90);
                var box = go.AddComponent<BoxCollider2D>();
                // The unit box becomes 4 by 2, and the quarter turn makes it 2 wide and 4 high.
                // Its half sizes are then 1 and 2, so (0, 1.9) is inside and (1.1, 0) outside;
                // without the turn both answers would be reversed.
                Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0, 1.9f)));
                Assert.Null(Physics2D.OverlapPoint(new Vector2(1.1f, 0)));
                Assert.Equal(new Vector3(2, 4, 0), box.bounds.size, new Vec3Tolerance(0.01f));
                break;
        }
    }

    sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal may differ slightly, so they need the same hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Draws nothing; it gives an object a sorting order and a sorting layer for the picking test.
    /// </summary>
    sealed class Sprite2D : Renderer
    {
        internal override void Draw(IRenderBackend backend, in Matrix3x2 worldToScreen) { }
    }

    /// <summary>
    /// Counts presses and clicks through both routes, the pointer interfaces and the mouse
    /// messages, so the test can require that they agree.
    /// </summary>
    sealed class Tappable : Behaviour, IPointerDownHandler, IPointerClickHandler
    {
        public int downs, clicks, mouseDowns, mouseUpsAsButton;
        public void OnPointerDown(PointerEventData e) => downs++;
        public void OnPointerClick(PointerEventData e) => clicks++;
        protected override void OnMouseDown() => mouseDowns++;
        protected override void OnMouseUpAsButton() => mouseUpsAsButton++;
    }

    [Theory]
    [InlineData(0, 0, 0f, 1f, "Default", "Back")]     // same order: the nearer one (lower z)
    [InlineData(5, 0, 0f, -1f, "Default", "Back")]    // higher sorting order wins over z
    [InlineData(0, 5, 0f, -1f, "Default", "Front")]
    [InlineData(5, 0, 0f, 1f, "Front", "Front")]      // a sorting layer further forward wins over the order
    public void Pointer_on_a_world_collider_reaches_the_topmost_object(int backOrder, int frontOrder, float backZ, float frontZ, string frontLayer, string expected)
    {
        using var host = EmptyHost();
        // The camera sits at z = -10, so of two objects in front of it the one with the lower z is
        // nearer.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var taps = new Dictionary<string, Tappable>();
        foreach (var (name, order, z) in new[] { ("Back", backOrder, backZ), ("Front", frontOrder, frontZ) })
        {
            var go = Box(name, new Vector2(1, 1), new Vector2(2, 2));
            // Box puts its object at z = 0, so the position is set again to bring in the depth
            // under test.
            go.transform.position = new Vector3(1, 1, z);
            var sprite = go.AddComponent<Sprite2D>();
            sprite.sortingOrder = order;
            if (name == "Front") sprite.sortingLayerName = frontLayer;
            taps[name] = go.AddComponent<Tappable>();
        }
        // Both boxes cover 0 to 2 on each axis, so this click hits both and the ordering decides.
        // The second click hits neither and must leave the counters alone.
        host.ClickWorld(new Vector2(1.5f, 1.5f));
        host.ClickWorld(new Vector2(-3, -3));
        foreach (var (name, t) in taps)
        {
            // The topmost object gets one of each event and the one behind it gets none: a click
            // does not pass through.
            int n = name == expected ? 1 : 0;
            Assert.Equal((n, n, n, n), (t.downs, t.clicks, t.mouseDowns, t.mouseUpsAsButton));
        }
    }
}

static class VectorTestExtensions
{
    /// <summary>
    /// Drops z, so a transform's position can be used as a point in a 2D query.
    /// </summary>
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
