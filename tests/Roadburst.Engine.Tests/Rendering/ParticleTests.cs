/*
 * Checks ParticleSystem's emission, ageing, hand stepping and stopping against times and counts
 * worked out beforehand. Each test opens its own HeadlessRun, builds systems through Burst,
 * advances time with run.Seconds, run.Frames or Simulate, then reads the counts, clocks and flags.
 * The expected numbers lean on the settings Burst makes, so a change there shifts the bounds in
 * the tests.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests;

public class ParticleTests
{
    /// <summary>
    /// At 40 particles a second living 0.5 s each, the count levels off near 20. Emission ends
    /// after 1 s and the last particle dies by about 1.5 s, unless a test changes the settings.
    /// </summary>
    private static ParticleSystem Burst(HeadlessRun run, string name = "sparks", Transform? parent = null)
    {
        var o = run.Host.CreateObject(name);
        if (parent != null) o.Transform.SetParent(parent, keepWorldPose: false);
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = 1f;
        p.StartLifetime = 0.5f;
        p.EmissionRate = 40f;
        return p;
    }

    [Fact]
    public void A_system_that_plays_once_stays_alive_until_its_last_particle_dies()
    {
        using var run = new HeadlessRun();
        var sparks = Burst(run);
        run.Seconds(0.5f);
        Assert.True(sparks.IsPlaying);
        // 0.5 s at 40 a second gives about 20; the range leaves room for frame rounding.
        Assert.InRange(sparks.ParticleCount, 15, 25);

        // Now at 1.2 s: emission ended at 1 s, but particles born after 0.7 s still live.
        run.Seconds(0.7f);
        Assert.False(sparks.IsEmitting);
        Assert.True(sparks.IsAlive());
        Assert.True(sparks.ParticleCount > 0);

        run.Seconds(0.4f);
        Assert.False(sparks.IsAlive());
        Assert.Equal(0, sparks.ParticleCount);
    }

    [Fact]
    public void Particles_fly_out_along_the_emitters_forward_and_fade_towards_the_end_colour()
    {
        using var run = new HeadlessRun();
        var sparks = Burst(run);
        // With no cone angle and no radius, a particle's place depends only on its age and speed.
        sparks.ConeAngle = 0f;
        sparks.Radius = 0f;
        sparks.StartSpeed = 4f;
        sparks.EndColor = new Color(1f, 1f, 1f, 0f);
        sparks.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f); // forward is up
        run.Seconds(0.3f);

        Assert.All(sparks.Particles, p =>
        {
            Assert.Equal(p.Age * 4f, p.Position.Y, 0.05f);
            Assert.Equal(0f, new Vector2(p.Position.X, p.Position.Z).Length(), 1e-3f);
            Assert.Equal(1f - p.Age / p.Lifetime, p.Color.A, 1e-3f);
        });
    }

    [Fact]
    public void Stepped_by_hand_a_system_moves_only_when_stepped_children_included_without_restarting()
    {
        using var run = new HeadlessRun();
        var flames = Burst(run, "fire trail");
        flames.Looping = true;
        var embers = Burst(run, "embers", flames.Transform);
        embers.Looping = true;

        flames.Simulate(0.25f);
        Assert.Equal(0.25f, flames.Time, 1e-4f);
        Assert.Equal(0.25f, embers.Time, 1e-4f);
        // Once simulated by hand, the system no longer moves with the run's own frames.
        run.Frames(10);
        Assert.Equal(0.25f, flames.Time, 1e-4f);
        Assert.False(flames.IsPlaying);

        var before = flames.ParticleCount;
        // The second call adds to the clock, 0.25 + 0.02, rather than starting from zero.
        flames.Simulate(0.02f);
        Assert.Equal(0.27f, flames.Time, 1e-4f);
        Assert.True(flames.ParticleCount >= before);

        flames.Simulate(0.02f, withChildren: false);
        Assert.Equal(0.27f, embers.Time, 1e-4f);
    }

    [Fact]
    public void Aliveness_counts_the_child_systems_unless_told_not_to()
    {
        using var run = new HeadlessRun();
        var smoke = Burst(run, "smoke");
        smoke.StartLifetime = 0.2f;
        var debris = Burst(run, "debris", smoke.Transform);
        debris.StartLifetime = 3f;

        // Smoke is gone by 1.2 s, while debris born near 1 s lasts until about 4 s.
        run.Seconds(1.5f);
        Assert.False(smoke.IsAlive(withChildren: false));
        Assert.True(smoke.IsAlive());

        run.Seconds(3f);
        Assert.False(smoke.IsAlive());
    }

    [Fact]
    public void Stopping_lets_the_particles_out_live_their_lives_and_clearing_removes_them()
    {
        using var run = new HeadlessRun();
        var snow = Burst(run, "snow");
        snow.Looping = true;
        run.Seconds(0.3f);
        snow.Stop();
        var left = snow.ParticleCount;
        Assert.True(left > 0);
        // Longer than the 0.5 s lifetime, so even the youngest particle has died.
        run.Seconds(0.6f);
        Assert.Equal(0, snow.ParticleCount);
        Assert.False(snow.IsAlive());

        snow.Play();
        run.Seconds(0.3f);
        snow.Stop(clear: true);
        Assert.Equal(0, snow.ParticleCount);
    }
}
