/*
 * Checks particle systems, the animator and the order of sorting layers by advancing a headless
 * host in frames or seconds. Scene builders assign the component under test to a captured local,
 * which the test body then drives and inspects. Results are read from particle counts, a callback
 * counter, a log of routine steps or recorded draw calls.
 */
using System.Collections;
using System.Numerics;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests.Rendering;

/// <summary>Particle systems and the animator run on the frame loop, so they play out headless too.</summary>
public class EffectTests
{
    static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("Test", build) });
        return host;
    }

    [Fact]
    public void Burst_lives_its_lifetime_and_the_stop_callback_runs_once()
    {
        ParticleSystem? ps = null;
        int stopped = 0;
        using var host = Host(_ =>
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.loop = false;
            ps.duration = 0.1f;
            ps.rateOverTime = 0;
            ps.bursts.Add((0f, 25));
            ps.startLifetime = 0.5f;
            ps.startSpeed = 2f;
            ps.gravityModifier = 1f;
            ps.onStopped = () => stopped++;
        });
        host.Step();
        // With playOnAwake off, a frame passes without starting the system, so the 25 particles
        // counted later come from the explicit Play.
        Assert.False(ps!.isPlaying);
        ps.Play();
        host.Step();
        Assert.Equal(25, ps.particleCount);
        Assert.True(ps.isPlaying);
        // The particles are now about 0.3 s old, under their 0.5 s lifetime; the system's own 0.1
        // s duration is over, but it must not report a stop while they live.
        host.RunFor(0.3);
        Assert.Equal(25, ps.particleCount);
        Assert.Equal(0, stopped);
        host.RunFor(0.3);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        // The extra half second would expose a callback that repeats after the system has stopped.
        host.RunFor(0.5);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Stopping_a_looping_system_waits_for_its_particles_then_applies_the_stop_action()
    {
        ParticleSystem? ps = null;
        int stopped = 0;
        using var host = Host(_ =>
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.rateOverTime = 60;
            ps.startLifetime = 0.25f;
            ps.stopAction = ParticleSystemStopAction.Destroy;
            ps.onStopped = () => stopped++;
        });
        host.RunFor(1.0);
        Assert.True(ps!.isPlaying);
        // The expected count is 60 × 0.25 = 15; the range leaves room for frame rounding.
        Assert.InRange(ps.particleCount, 10, 20); // 60 a second living a quarter second
        ps.Stop();
        host.Step();
        Assert.True(ps.particleCount > 0);
        Assert.Equal(0, stopped);
        // Nothing new is emitted after Stop, and 0.3 s outlasts the 0.25 s lifetime of the
        // youngest particle.
        host.RunFor(0.3);
        Assert.Equal(1, stopped);
        // The local still holds a reference, so this is true only through the engine's own
        // equality, which treats a destroyed object as null.
        Assert.True(ps == null, "the system destroyed its object");
    }

    [Fact]
    public void Particles_are_drawn_where_they_fly_with_colour_over_life()
    {
        ParticleSystem? ps = null;
        using var host = Host(_ =>
        {
            var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
            // Half the view height is 9.6 units, so 1920 px / 19.2 units gives 100 px per unit.
            cam.orthographicSize = 9.6f;
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.startSpeed = 1f;
            ps.shapeAngle = 0f;
            ps.shapeSpread = 0f; // straight right
            ps.startLifetime = 2f;
            ps.colorOverLifetime = new Gradient(Color.white, Color.white.WithAlpha(0f));
        });
        ps!.Emit(1);
        host.RunFor(1.0);
        var rec = new RecordingBackend();
        RenderPipeline.Current.Draw(rec);
        var call = rec.calls.Single(c => c.kind == "sprite");
        // Points 0 and 2 are opposite corners, so their mean is the centre however the quad is
        // turned.
        var centre = (call.points[0] + call.points[2]) / 2f;
        Assert.Equal(640f, centre.X, 0); // one unit right of the centre after a second at 1 unit/s
        Assert.Equal(960f, centre.Y, 0);
        // One second is half of the two second life, so alpha has faded from 1 to about 0.5.
        Assert.InRange(call.color.a, 0.45f, 0.55f);
    }

    [Fact]
    public void Animator_plays_states_as_routines_switched_by_triggers()
    {
        Animator? anim = null;
        var log = new List<string>();
        // An iterator's body does not run until it is first advanced, so the first entry marks the
        // routine's start and not the call that made it.
        IEnumerator Timed(string name, float seconds)
        {
            log.Add(name + ">");
            yield return new WaitForSeconds(seconds);
            log.Add(name + "<");
        }
        using var host = Host(_ =>
        {
            anim = new GameObject("a").AddComponent<Animator>();
            anim.AddState("Idle", _ => Timed("Idle", 10f), isDefault: true)
                .AddState("Hit", _ => Timed("Hit", 0.2f), next: "Idle")
                .AddState("Open", a => { log.Add($"Open on {a.gameObject.name}"); return Timed("Open", 0f); })
                .AddTriggerTransition("hurt", "Hit");
        });
        host.Step();
        Assert.Equal(new[] { "Idle>" }, log);

        anim!.SetTrigger("hurt");
        host.RunFor(0.3);
        Assert.Equal(new[] { "Idle>", "Hit>", "Hit<", "Idle>" }, log); // the interrupted Idle never finished

        log.Clear();
        anim.SetTrigger("Open"); // no transition, but a state of that name
        host.Step(2);
        Assert.Equal(new[] { "Open on a", "Open>", "Open<" }, log);

        log.Clear();
        anim.SetTrigger("Hit");
        anim.enabled = false;
        // Half a second is longer than Hit's 0.2 s, so a routine that survived the disabling would
        // add "Hit<" and then "Idle>".
        host.RunFor(0.5);
        Assert.Equal(new[] { "Hit>" }, log); // disabling stops the state's routine
    }

    [Fact]
    public void Sorting_layers_keep_their_order()
    {
        Assert.True(SortingLayers.IndexOf("Background") < SortingLayers.IndexOf("Default"));
        Assert.True(SortingLayers.IndexOf("Default") < SortingLayers.IndexOf("Front"));
    }
}
