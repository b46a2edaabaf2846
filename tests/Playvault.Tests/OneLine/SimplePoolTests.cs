/*
 * Checks the pool by the names and active flags of the objects it hands out, on a headless host
 * whose one scene supplies a template and a holder. Each test gets its own host from the fixture
 * and disposes it at the end. The number in a name goes up with each object made from the
 * template, which tells a reused object from a new one.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>The pool of inactive objects per template.</summary>
public class SimplePoolTests
{
    /// <summary>
    /// Template and holder are assigned by the scene's builder, so they are null until the host has
    /// built that scene and may be read only after that.
    /// </summary>
    static (HeadlessHost host, GameObject template, Transform holder) Fixture()
    {
        var host = new HeadlessHost();
        GameObject template = null!;
        Transform holder = null!;
        host.Start([new SceneDefinition("Fixture", _ =>
        {
            template = GameObject.CreateTemplate("Cell");
            holder = new GameObject("Holder").transform;
        })]);
        host.Step();
        return (host, template, holder);
    }

    [Fact]
    public void Preloaded_objects_wait_inactive_under_their_holder_and_come_out_oldest_first()
    {
        var (host, template, holder) = Fixture();
        using var _ = host;
        SimplePool.Preload(template, 3, holder);
        Assert.Equal(["Cell (1)", "Cell (2)", "Cell (3)"], holder.Select(t => t.name));
        Assert.All(holder, t => Assert.False(t.gameObject.activeSelf));

        var a = SimplePool.Spawn(template, new Vector3(1, 2, 0), Quaternion.Identity);
        Assert.Equal(("Cell (1)", true, new Vector3(1, 2, 0)), (a.name, a.activeSelf, a.transform.position));
        var b = SimplePool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Cell (1) joins the queue behind Cell (3). Two spawns then empty it, and the next must
        // make Cell (4); with Cell (2) still out, 4 are active.
        SimplePool.Despawn(a);
        Assert.False(a.activeSelf);
        // The queue is first in, first out: the third preloaded object before the one just returned.
        Assert.Equal("Cell (3)", SimplePool.Spawn(template, Vector3.Zero, Quaternion.Identity).name);
        Assert.Same(a, SimplePool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal("Cell (4)", SimplePool.Spawn(template, Vector3.Zero, Quaternion.Identity).name);
        Assert.Equal(4, SimplePool.ActiveCount(template));
        Assert.NotSame(a, b);
    }

    [Fact]
    public void An_object_destroyed_while_waiting_is_skipped_and_a_second_despawn_changes_nothing()
    {
        var (host, template, holder) = Fixture();
        using var _ = host;
        SimplePool.Preload(template, 2, holder);
        var first = holder.GetChild(0).gameObject;
        EngineObject.DestroyImmediate(first);
        var next = SimplePool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal("Cell (2)", next.name);
        SimplePool.Despawn(next);
        // Were the object queued twice, the second spawn below would return Cell (2) again instead
        // of making Cell (3).
        SimplePool.Despawn(next);
        Assert.Same(next, SimplePool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal("Cell (3)", SimplePool.Spawn(template, Vector3.Zero, Quaternion.Identity).name);
    }

    [Fact]
    public void An_object_no_pool_made_is_destroyed_with_a_log_message()
    {
        var (host, _, _) = Fixture();
        using var __ = host;
        var stranger = new GameObject("Stranger");
        SimplePool.Despawn(stranger);
        host.Step();
        // The local still holds its reference, so this relies on the engine's own == treating a
        // destroyed object as null; Assert.Null would not do.
        Assert.True(stranger == null);
        Assert.True(host.LogLines.Contains("Object 'Stranger' wasn't spawned from a pool. Destroying it instead."));
    }
}
