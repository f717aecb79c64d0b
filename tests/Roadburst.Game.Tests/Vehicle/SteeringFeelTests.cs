using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>
/// The three cars steered by the arrow keys at town speed, where the heading is the player's alone: a held key turns
/// the car round a corner, not into a spin. (At speed, LaneChangeTests.)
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
    public void Holding_a_steering_key_for_a_second_at_40_km_h_turns_the_car_20_to_50_degrees(int index)
    {
        var (world, car) = UpToSpeed(index, 40f);
        using var _ = world;
        world.Input.Release(Key.Up);
        var before = Heading(car);

        world.Input.Hold(Key.Right);
        world.Seconds(1f);

        Assert.InRange(Heading(car) - before, 20f, 50f);
    }
}
