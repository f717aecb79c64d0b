/*
 * Checks three scenery behaviours through a `SceneryRun` that each test gets fresh. Each test
 * builds its objects in code, steps whole frames, then reads the result back from the debug log,
 * the rendering service or the particle list.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Scenery;

/// <summary>The trigger probe's log line, the scene fog colour, and snow stepped by the physics alone.</summary>
public sealed class ProbeFogSnowTests : IDisposable
{
    private readonly SceneryRun run = new();

    [Fact]
    public void The_probe_logs_one_line_for_each_collider_that_enters()
    {
        var probe = run.Object("probe");
        var volume = probe.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(10f, 4f, 2f);
        probe.AddComponent<TriggerEnter>();

        var mover = run.Object("mover", new Vector3(0f, 0f, -5f));
        var body = mover.AddComponent<Rigidbody>();
        // With gravity off and the body kinematic, only the position writes in the loop below move
        // it.
        body.UseGravity = false;
        body.IsKinematic = true;
        foreach (var x in new[] { -2f, 2f })
        {
            var part = run.Object("part", new Vector3(x, 0f, -5f));
            part.Transform.SetParent(mover.Transform);
            part.AddComponent<SphereCollider>().Radius = 0.4f;
        }
        // Fifty steps of 0.2 carry the mover from z = -5 to z = 5, right through a volume that
        // spans z -1 to 1. Both spheres, at x = -2 and 2, fit inside its width of 10, so each
        // enters once.
        for (var i = 0; i < 50; i++)
        {
            mover.Transform.Position += new Vector3(0f, 0f, 0.2f);
            run.Frames();
        }
        Assert.Equal(new[] { TriggerEnter.LogLine, TriggerEnter.LogLine }, run.Log.Debugs.Where(l => l == TriggerEnter.LogLine));
    }

    [Fact]
    public void Fog_sets_the_scene_fog_colour_when_the_scene_starts()
    {
        var colour = new Color(0.1f, 0.2f, 0.3f);
        run.Object("fog").AddComponent<Fog>().fogColor = colour;
        run.Frames();
        Assert.Equal(colour, run.Host.Service<IRendering>().FogColor);
    }

    [Fact]
    public void Snow_moves_only_with_the_physics_steps_and_holds_while_the_game_is_paused()
    {
        var sky = run.Object("snow", new Vector3(0f, 10f, 0f));
        sky.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var snow = sky.AddComponent<ParticleSystem>();
        snow.EmissionRate = 100f;
        snow.StartLifetime = 10f;
        snow.PlayOnAwake = true;
        sky.AddComponent<snowFlakes>();
        run.Seconds(1f);
        // 100 flakes a second for one second gives about 100, and a 10 s lifetime means none has
        // expired yet.
        Assert.InRange(snow.ParticleCount, 90, 110);

        run.Host.Time.TimeScale = 0f;
        // `ToArray` takes the positions now; a lazy query would be read after the pause and
        // compare the list with itself.
        var held = snow.Particles.Select(p => p.Position).ToArray();
        run.Seconds(1f);
        Assert.Equal(held, snow.Particles.Select(p => p.Position));
    }

    public void Dispose() => run.Dispose();
}
