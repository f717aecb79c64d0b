/*
 * Prints how each of the three cars steers with trial values for steering and grip, as an aid to
 * tuning; it asserts nothing about the figures. Probe reads the trial pairs from the PROBE
 * environment variable and passes them to Tap and Hold, each of which drives a car in a world of
 * its own.
 */
using Roadburst.Platform;
using Xunit.Abstractions;

namespace Roadburst.Game.Tests.Vehicle;

public sealed class TuneProbe(ITestOutputHelper output)
{
    private static float Heading(Roadburst.Game.Vehicle.vehicleController car)
    {
        var f = car.physicsBody!.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }

    [Fact]
    public void Probe()
    {
        var s = Environment.GetEnvironmentVariable("PROBE");
        if (s == null) return;
        foreach (var spec in s.Split(';'))
        {
            // Pairs are split by semicolons and hold steering, then grip: "2,1.5;3,1.2" runs two
            // trials on each car. An entry with fewer than two numbers throws.
            var p = spec.Split(',').Select(float.Parse).ToArray();
            for (var index = 0; index < 3; index++)
            {
                // The third value is a sideways distance too, taken two seconds after the tap
                // began.
                var (tap, tapHead, tapRoll) = Tap(index, p[0], p[1], 180f, 0.2f);
                var hold = Hold(index, p[0], p[1], 40f, 1f);
                output.WriteLine($"car{index} steer {p[0]} grip {p[1]}: tap lateral {tap:F2} m heading {tapHead:F1} (after 2s {tapRoll:F2}); hold heading {hold:F1}");
            }
        }
    }

    private static (float, float, float) Tap(int index, float steering, float grip, float kmh, float seconds)
    {
        using var world = new CarWorld();
        world.Road(width: 200f);
        var car = world.Car(index);
        car.steering = steering; car.tireGrip = grip;
        world.Input.Hold(Key.Up);
        world.RunUntil(() => car.rbody!.Velocity.Length() * 3.6f >= kmh, 40f);
        var x0 = car.physicsBody!.Transform.Position.X;
        world.Input.Hold(Key.Left);
        world.Seconds(seconds);
        world.Input.Release(Key.Left);
        // Tops the time up to one second from the start of the tap (0.2 + 0.8), so a tap must not
        // last longer than that.
        world.Seconds(1f - seconds);
        var x1 = car.physicsBody!.Transform.Position.X;
        var h = Heading(car);
        world.Seconds(1f);
        return (x0 - x1, h, x0 - car.physicsBody!.Transform.Position.X);
    }

    private static float Hold(int index, float steering, float grip, float kmh, float seconds)
    {
        using var world = new CarWorld();
        world.Road(width: 200f);
        var car = world.Car(index);
        car.steering = steering; car.tireGrip = grip;
        world.Input.Hold(Key.Up);
        world.RunUntil(() => car.rbody!.Velocity.Length() * 3.6f >= kmh, 40f);
        world.Input.Release(Key.Up);
        var h0 = Heading(car);
        world.Input.Hold(Key.Right);
        world.Seconds(seconds);
        return Heading(car) - h0;
    }
}
