using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>The player's car driven by the keys into the back of a lorry built from the race's own traffic template.</summary>
public sealed class CrashTests
{
    private const float LaneX = 1.75f;
    private const int Lorry = 6;

    /// <param name="lorrySpeed">The lorry's speed down the lane, m/s.</param>
    /// <param name="approachKmh">The car lets go of the gas at this speed and rolls into the lorry.</param>
    [Theory]
    [InlineData(12f, 213f, true)]
    [InlineData(12f, 120f, true)]
    [InlineData(0f, 6f, false)]
    public void Running_into_a_lorry_bounces_the_car_off_with_a_crash_sparks_and_a_shake_but_a_nudge_is_only_a_nudge(
        float lorrySpeed, float approachKmh, bool crash)
    {
        using var world = new CarWorld();
        world.Road(width: 2f * TrackLayout.SurfaceHalfWidth);
        var car = world.Car(2, ground: new Vector3(LaneX, 0f, 0f));
        var traffic = TrafficTemplates.Build(world.Host, car.Transform);
        var shake = ChaseCamera.Build(world.Host, car.Object, Color.Black).Object.GetComponent<CameraShake>()!;
        var template = traffic.First(t => t.Name == TrafficModels.Names[Lorry]);
        // Far enough ahead to reach the approach speed first.
        var lorry = world.Host.Instantiate(template, new Vector3(LaneX, 0f, approachKmh > 100f ? 260f : 7f), Quaternion.Identity);
        lorry.GetComponent<TrafficDriver>()!.speed = lorrySpeed;
        var sparks = world.Host.Find(TrafficTemplates.SparksName)!.GetComponent<ParticleSystem>()!;

        world.Input.Hold(Key.Up);
        Assert.True(world.RunUntil(() => car.rbody!.Velocity.Length() * 3.6f >= approachKmh, 40f));
        if (approachKmh < 100f) world.Input.Release(Key.Up);
        var slowestAfter = float.MaxValue;
        var sparksSeen = 0;
        var shook = 0f;
        var horned = false;
        for (var step = 0; step < 400; step++)
        {
            world.Steps(1);
            horned |= lorry.GetComponent<AudioSource>()!.IsPlaying;
            if (Crashes(world) == 0) continue;
            slowestAfter = MathF.Min(slowestAfter, car.rbody!.Velocity.Z);
            sparksSeen = Math.Max(sparksSeen, sparks.ParticleCount);
            shook = MathF.Max(shook, shake.strength);
            if (step > 0 && Crashes(world) > 0 && slowestAfter < lorrySpeed - 1f) break;
        }

        if (!crash)
        {
            // It did reach the lorry: the touch sounded its horn.
            Assert.True(horned, $"the car never reached the lorry: car at {car.physicsBody!.Transform.Position} v {car.rbody!.Velocity}, lorry at {lorry.Transform.Position}");
            Assert.Equal(0, Crashes(world));
            Assert.Equal(0, sparks.ParticleCount);
            return;
        }
        Assert.Equal(1, Crashes(world));
        // Bounced: for a moment the car goes slower than the lorry it hit, instead of being pushed along behind it.
        Assert.True(slowestAfter < lorrySpeed - 1f, $"slowest {slowestAfter} m/s behind a lorry at {lorrySpeed}");
        Assert.True(sparksSeen > 10, $"{sparksSeen} sparks");
        Assert.True(shook > 0.1f, $"shake {shook}");
        // The lorry that was hit is knocked aside and drives on: it never stands in the lane to leave a jam.
        var hitAt = lorry.Transform.Position;
        world.Steps(100);
        Assert.Equal(lorrySpeed, lorry.GetComponent<TrafficDriver>()!.speed);
        Assert.True(MathF.Abs(lorry.Transform.Position.X - LaneX) >= TrafficDriver.MinKnock * 0.9f, $"lorry at {lorry.Transform.Position}");
        Assert.InRange(lorry.Transform.Position.Z - hitAt.Z, 1f * lorrySpeed, 2f * lorrySpeed);
    }

    private static long Crashes(CarWorld world) => world.Host.Stats.Events.GetValueOrDefault("crashes");
}
