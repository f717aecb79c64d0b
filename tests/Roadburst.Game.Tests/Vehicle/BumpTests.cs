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
    public void Loose_pieces_standing_and_lying_in_the_lane_pass_through_the_car_at_speed_costing_it_nothing()
    {
        var clear = DriveThrough(pieces: 0);
        var strewn = DriveThrough(pieces: 12);

        Assert.True(strewn.Highest < 0.6f, $"lifted to {strewn.Highest:0.00} m");
        Assert.True(strewn.Speed > 0.97f * clear.Speed, $"{strewn.Speed:0.0} m/s through the pieces, {clear.Speed:0.0} m/s without");
    }

    /// <summary>Full gas down a lane strewn with <paramref name="pieces"/> loose pieces: the car's highest point and its speed past them.</summary>
    private static (float Highest, float Speed) DriveThrough(int pieces)
    {
        using var world = new CarWorld(fixedDeltaTime: 1f / 60f);
        world.Road(width: 2f * TrackLayout.SurfaceHalfWidth);
        GameLayers.Apply(world.Host);
        var car = world.Car(0, ground: new Vector3(1.75f, 0f, 0f));
        // A burst creature's bones and a prop's splinters: light bodies on the loose pieces' layer, some upright.
        for (var i = 0; i < pieces; i++)
        {
            var piece = world.Host.CreateObject("piece");
            piece.Layer = GameLayers.Roadside;
            var size = i % 2 == 0 ? new Vector3(0.5f, 0.9f, 0.3f) : new Vector3(0.6f, 0.2f, 0.6f);
            piece.Transform.Position = new Vector3(1.75f + (i % 3 - 1) * 0.6f, size.Y * 0.5f, 120f + i * 6f);
            piece.AddComponent<BoxCollider>().Size = size;
            piece.AddComponent<Rigidbody>().Mass = 4f;
        }

        world.Input.Hold(Key.Up);
        var highest = 0f;
        Assert.True(world.RunUntil(() =>
        {
            highest = MathF.Max(highest, car.physicsBody!.Transform.Position.Y);
            return car.physicsBody.Transform.Position.Z > 220f;
        }, 30f), "never got past the pieces");
        return (highest, car.rbody!.Velocity.Z);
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
