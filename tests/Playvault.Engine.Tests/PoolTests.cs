/*
 * Runs the same checks on two object pools, one kept by a stack and one by a linked list, through
 * their common base type. The tracker supplies the pool's callbacks and counts creations and
 * destructions, so a test can compare the pool's own counts with what really happened.
 */
using Playvault.Engine.Kits;

namespace Playvault.Engine.Tests;

public class PoolTests
{
    sealed class Item { public int id; public bool active; }

    sealed class Tracker
    {
        public int created, destroyed;
        /// <summary>
        /// Ids count up from 1 across the tracker's life, so an object's id tells how many had been
        /// created by then.
        /// </summary>
        public Func<Item> Create => () => new Item { id = ++created };
        public void OnGet(Item i) => i.active = true;
        public void OnRelease(Item i) => i.active = false;
        public void OnDestroy(Item i) => destroyed++;
    }

    static PoolBase<Item> Make(string kind, Tracker t, int maxSize) => kind == "stack"
        ? new ObjectPool<Item>(t.Create, t.OnGet, t.OnRelease, t.OnDestroy, maxSize: maxSize)
        : new LinkedPool<Item>(t.Create, t.OnGet, t.OnRelease, t.OnDestroy, maxSize: maxSize);

    public static TheoryData<string> Kinds => new() { "stack", "linked" };

    [Theory, MemberData(nameof(Kinds))]
    public void Released_objects_are_reused_last_in_first_out_and_idle_beyond_the_maximum_are_destroyed(string kind)
    {
        var t = new Tracker();
        var pool = Make(kind, t, maxSize: 2);
        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        Assert.Equal((3, 0), (pool.CountAll, pool.CountInactive));
        Assert.True(a.active && b.active && c.active);

        pool.Release(a);
        pool.Release(b);
        pool.Release(c);   // the third idle object is over the maximum of two
        // CountAll covers objects in use and idle ones, so destroying the third takes it from 3 to
        // 2.
        Assert.Equal((2, 2, 1), (pool.CountAll, pool.CountInactive, t.destroyed));
        Assert.False(a.active || b.active);

        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        // Three objects were created before, so a fresh one must carry id 4.
        Assert.Equal(4, pool.Get().id);   // the pool was empty: a new object
        pool.Release(a);
        pool.Clear();
        // Only the released object was idle, so Clear destroys that one and the count goes from 1
        // to 2; the two still held are untouched.
        Assert.Equal((0, 2), (pool.CountInactive, t.destroyed));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Releasing_an_object_twice_is_refused(string kind)
    {
        var t = new Tracker();
        var pool = Make(kind, t, maxSize: 10);
        var held = pool.Get();
        Assert.True(held.active);
        pool.Release(held);
        Assert.False(held.active);
        Assert.Equal(1, pool.CountInactive);
        Assert.Throws<InvalidOperationException>(() => pool.Release(held));
        Assert.Equal(1, pool.CountInactive);
    }
}
