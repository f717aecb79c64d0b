using Roadburst.Platform;
using Roadburst.Game.Content;
using Roadburst.Game.Content.Track;
using Roadburst.Game.Vehicle;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>
/// The three cars steered by the arrow keys on a road as wide as the race track's surface: a short tap at motorway
/// speed is a lane change, not a trip off the road; a held key carves a curve, not a spin.
/// </summary>
public sealed class SteeringFeelTests
{
    private static float Heading(vehicleController car)
    {
        var f = car.physicsBody!.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }

    private static (CarWorld World, vehicleController Car) UpToSpeed(int index, float kmh)
    {
        var world = new CarWorld();
        world.Road(width: 2f * TrackLayout.SurfaceHalfWidth);
        var car = world.Car(index, ground: TrackLayout.StartPosition);
        world.Input.Hold(Key.Up);
        Assert.True(world.RunUntil(() => car.rbody!.Velocity.Length() * 3.6f >= kmh, 40f), $"car {index} never reached {kmh} km/h");
        return (world, car);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tap_of_0_2_seconds_at_180_km_h_moves_the_car_about_a_lane_and_keeps_it_on_the_road(int index)
    {
        var (world, car) = UpToSpeed(index, 180f);
        using var _ = world;
        var startX = car.physicsBody!.Transform.Position.X;

        world.Input.Hold(Key.Left);
        world.Seconds(0.2f);
        world.Input.Release(Key.Left);
        var widest = 0f;
        for (var step = 0; step < 50; step++)
        {
            world.Steps(1);
            widest = MathF.Max(widest, MathF.Abs(car.physicsBody.Transform.Position.X));
        }

        var moved = startX - car.physicsBody.Transform.Position.X;
        Assert.InRange(moved, 0.6f * RoadLayout.LaneWidth, 1.5f * RoadLayout.LaneWidth);
        Assert.True(widest < RoadLayout.HalfWidth, $"out to x = {widest}");
        // A second after the tap: a change of lane, not of direction; the car still points down the road within a few degrees.
        Assert.InRange(Heading(car), -8f, 0f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Holding_a_steering_key_for_a_second_at_40_km_h_turns_the_car_25_to_45_degrees(int index)
    {
        var (world, car) = UpToSpeed(index, 40f);
        using var _ = world;
        world.Input.Release(Key.Up);
        var before = Heading(car);

        world.Input.Hold(Key.Right);
        world.Seconds(1f);

        Assert.InRange(Heading(car) - before, 25f, 45f);
    }
}
