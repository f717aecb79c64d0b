using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>Bumps cost the player speed, not the run: a clipped corner, and a car pinned against something with the gas down.</summary>
public sealed class BumpTests
{
    private const int Lorry = 6;

    [Fact]
    public void Clipping_the_corner_of_a_lorry_at_speed_keeps_most_of_the_speed_and_the_lorry_drives_on()
    {
        using var world = new CarWorld();
        world.Road(width: 2f * TrackLayout.SurfaceHalfWidth);
        var car = world.Car(0, ground: new Vector3(1.75f, 0f, 0f));
        var traffic = TrafficTemplates.Build(world.Host, car.Transform);
        var template = traffic.First(t => t.Name == TrafficModels.Names[Lorry]);
        var halfWidth = template.GetComponent<CrashImpact>()!.solid!.Size.X * 0.5f;
        // The lorry's left side 0.4 m inside the car's right side: a corner, not the back.
        var lorry = world.Host.Instantiate(template, new Vector3(1.75f + 0.9f + halfWidth - 0.4f, 0f, 300f), Quaternion.Identity);
        var driver = lorry.GetComponent<TrafficDriver>()!;
        driver.speed = 12f;

        world.Input.Hold(Key.Up);
        Assert.True(world.RunUntil(() => world.Host.Stats.Events.GetValueOrDefault("crashes") > 0, 40f), "never touched the lorry");
        var before = car.VelocityAtStepStart.Z;
        world.Seconds(0.5f);

        Assert.True(car.rbody!.Velocity.Z > 0.75f * before, $"{car.rbody.Velocity.Z:0.0} m/s after {before:0.0}");
        Assert.Equal(12f, driver.speed);
    }

    [Fact]
    public void A_car_held_against_a_wall_with_the_gas_down_backs_off_after_two_seconds_and_then_steers_round_it()
    {
        using var world = new CarWorld();
        world.Road(width: 2f * TrackLayout.SurfaceHalfWidth);
        var car = world.Car(0);
        var wall = world.Host.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 1f);
        var body = car.physicsBody!.Transform;

        world.Input.Hold(Key.Up);
        Assert.True(world.RunUntil(() => body.Position.Z > 3f && car.rbody!.Velocity.Length() < 0.5f, 10f), "never reached the wall");
        var pinnedAt = body.Position.Z;
        var pinned = 0f;
        Assert.True(world.RunUntil(() => (pinned += world.Dt) > 0f && body.Position.Z < pinnedAt - 0.5f, 4f), "never backed off");
        Assert.InRange(pinned, 1.9f, 2.8f);

        // Steering as it comes off the wall, the player gets round it; never pinned for more than the two seconds.
        world.Input.Hold(Key.Left);
        var held = 0f;
        var longest = 0f;
        var round = world.RunUntil(() =>
        {
            held = car.rbody!.Velocity.Length() < 0.5f ? held + world.Dt : 0f;
            longest = MathF.Max(longest, held);
            return body.Position.Z > 8f;
        }, 15f);
        Assert.True(round, $"still at {body.Position}");
        Assert.True(longest <= 2.5f, $"pinned for {longest:0.0} s");
    }
}
