using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Playvault.Engine;

/// <summary>
/// Which collider pairs touch, step by step, and the enter/stay/exit messages that follow. Solid
/// contacts come from Aether's contact list; trigger overlaps are found here by testing the shapes of
/// every moving body against what its bounds overlap, which also covers kinematic and static pairs
/// that Aether leaves out. A pair's messages are built once per step and handed to the behaviours of
/// both objects, and of each rigid body's object when the collider sits on a child.
/// </summary>
internal sealed class ContactTracker2D
{
    enum Kind { Enter, Stay, Exit }

    sealed class Pair
    {
        public long key;
        public Collider2D a = null!, b = null!;   // a has the lower id
        public bool trigger;
        public bool isNew = true;
        public int stamp;
        public Rigidbody2D? rbA, rbB;
        public Collision2D? forA, forB;
    }

    readonly PhysicsWorld2D physics;
    readonly Dictionary<long, Pair> pairs = new();
    readonly List<(Pair pair, Kind kind)> events = new();
    readonly List<long> ended = new();
    readonly Stack<Pair> spare = new();      // ended pairs, reused with their message objects
    int stamp;
    bool dispatching;

    // State of the trigger overlap query (one query at a time, on the main thread).
    readonly QueryReportFixtureDelegate triggerQuery;
    Fixture queryFixture = null!;
    Collider2D queryCollider = null!;
    Rigidbody2D queryBody = null!;
    int queryChild;
    ATransform queryTransform;

    public ContactTracker2D(PhysicsWorld2D physics)
    {
        this.physics = physics;
        triggerQuery = TriggerCandidate;
    }

    static long Key(int lowId, int highId, bool trigger)
        => (((long)lowId << 32) | (uint)highId) ^ (trigger ? long.MinValue : 0L);

    public bool IsTouching(Collider2D x, Collider2D y)
    {
        int i = x.Id, j = y.Id;
        if (i > j) (i, j) = (j, i);
        return pairs.ContainsKey(Key(i, j, false)) || pairs.ContainsKey(Key(i, j, true));
    }

    public bool IsTouchingLayers(Collider2D c, int layerMask)
    {
        foreach (var p in pairs.Values)
        {
            var other = p.a == c ? p.b : p.b == c ? p.a : null;
            if (other is not null && (layerMask & (1 << other.gameObject.layer)) != 0) return true;
        }
        return false;
    }

    /// <summary>Records that two colliders touch in the current step; returns their pair.</summary>
    Pair Touch(Collider2D x, Collider2D y, bool trigger)
    {
        if (x.Id > y.Id) (x, y) = (y, x);
        long key = Key(x.Id, y.Id, trigger);
        if (!pairs.TryGetValue(key, out var p))
        {
            p = spare.Count > 0 ? spare.Pop() : new Pair();
            p.key = key;
            p.a = x;
            p.b = y;
            p.trigger = trigger;
            p.isNew = true;
            pairs.Add(key, p);
        }
        if (p.stamp != stamp)
        {
            p.stamp = stamp;
            p.rbA = x.attachedRb;
            p.rbB = y.attachedRb;
        }
        return p;
    }

    /// <summary>Finds the pairs touching after a step and queues their messages.</summary>
    public void Collect()
    {
        stamp++;
        var world = physics.world;
        var head = world.ContactList;
        for (var k = head.Next; k != head; k = k.Next)
        {
            if (!k.IsTouching || !k.Enabled) continue;
            var fa = k.FixtureA;
            var fb = k.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) continue;
            Touch(ca, cb, trigger: false);
        }

        var bodies = physics.Bodies;
        for (int r = 0; r < bodies.Count; r++)
        {
            var rb = bodies[r];
            if (rb.body == null || !rb.simulated || rb.bodyType == RigidbodyType2D.Static) continue;
            queryBody = rb;
            rb.body.GetTransform(out queryTransform);
            foreach (var c in rb.colliders)
            {
                queryCollider = c;
                foreach (var f in c.fixtures)
                {
                    queryFixture = f;
                    // The fixture's own proxy boxes are not kept current by Aether; compute the box afresh.
                    for (int child = 0; child < f.Shape.ChildCount; child++)
                    {
                        f.Shape.ComputeAABB(out AABB box, ref queryTransform, child);
                        queryChild = child;
                        world.QueryAABB(triggerQuery, ref box);
                    }
                }
            }
        }

        foreach (var p in pairs.Values)
        {
            if (p.stamp == stamp)
            {
                events.Add((p, p.isNew ? Kind.Enter : Kind.Stay));
                p.isNew = false;
            }
            else
            {
                events.Add((p, Kind.Exit));
                ended.Add(p.key);
            }
        }
        foreach (var key in ended) pairs.Remove(key);
        ended.Clear();
    }

    bool TriggerCandidate(Fixture g)
    {
        var f = queryFixture;
        if (g.Body == f.Body || (!f.IsSensor && !g.IsSensor)) return true;
        if (g.Tag is not Collider2D other) return true;
        // Two moving bodies see each other; let the one with the lower id report the pair.
        var otherRb = other.attachedRb;
        if (otherRb != null && otherRb.simulated && otherRb.bodyType != RigidbodyType2D.Static && otherRb.Id < queryBody.Id) return true;
        if (!physics.MayTouch(queryCollider, other)) return true;
        if (PhysicsWorld2D.Overlaps(f, queryChild, g, ref queryTransform)) Touch(queryCollider, other, trigger: true);
        return true;
    }

    /// <summary>Delivers the queued messages. Handlers may change the scene freely: the step is over.</summary>
    public void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var (p, kind) = events[i];
                if (p.trigger)
                {
                    Send(p.a, p.rbA, kind, null, p.b);
                    Send(p.b, p.rbB, kind, null, p.a);
                }
                else
                {
                    Send(p.a, p.rbA, kind, Prepare(p, forA: true, kind), null);
                    Send(p.b, p.rbB, kind, Prepare(p, forA: false, kind), null);
                }
            }
        }
        finally
        {
            foreach (var (p, kind) in events)
                if (kind == Kind.Exit) spare.Push(p);
            events.Clear();
            dispatching = false;
        }
    }

    Collision2D Prepare(Pair p, bool forA, Kind kind)
    {
        var col = forA ? p.forA ??= new Collision2D() : p.forB ??= new Collision2D();
        col.collider = forA ? p.b : p.a;
        col.rigidbody = forA ? p.rbB : p.rbA;
        return col;
    }

    /// <summary>Sends one message to the collider's object and, when it differs, to its rigid body's object.</summary>
    static void Send(Collider2D self, Rigidbody2D? rb, Kind kind, Collision2D? col, Collider2D? other)
    {
        var go = self.gameObject;
        SendTo(go, kind, col, other);
        if (rb != null && rb.gameObject != go) SendTo(rb.gameObject, kind, col, other);
    }

    // Messages go to every behaviour of an active object, enabled or not, so that a handler can
    // switch its own behaviour on in response. A collision message carries col; a trigger message other.
    static void SendTo(GameObject go, Kind kind, Collision2D? col, Collider2D? other)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count && go.activeInHierarchy; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed || !b.awoken) continue;
            try
            {
                if (col != null)
                {
                    switch (kind)
                    {
                        case Kind.Enter: b.InvokeOnCollisionEnter2D(col); break;
                        case Kind.Stay: b.InvokeOnCollisionStay2D(col); break;
                        default: b.InvokeOnCollisionExit2D(col); break;
                    }
                }
                else
                {
                    switch (kind)
                    {
                        case Kind.Enter: b.InvokeOnTriggerEnter2D(other!); break;
                        case Kind.Stay: b.InvokeOnTriggerStay2D(other!); break;
                        default: b.InvokeOnTriggerExit2D(other!); break;
                    }
                }
            }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.On{(col != null ? "Collision" : "Trigger")}{kind}2D on '{go.name}'"); }
        }
    }
}
