/*
 * Checks the wheel component that sits on each tyre collider against the visual wheel it moves.
 * Each test builds a fresh CarWorld and car, lets the simulation run long enough to settle, and
 * then compares positions or rotations in local space, so the car's own movement does not enter
 * the result.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>The tyres: ground contact, the visual wheels' hang, steering pivots and spin.</summary>
public sealed class WheelTests
{
    /// <summary>
    /// The colliders exist only once the rig is built, so this takes a car that has been activated.
    /// </summary>
    private static IEnumerable<wheel> Tyres(vehicleController car) =>
        new[] { car.colLB!, car.colLF!, car.colRB!, car.colRF! }.Select(t => t.GetComponent<wheel>()!);

    [Fact]
    public void On_the_road_every_tyre_touches_and_holds_its_wheel_at_rest()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        world.Seconds(1f);

        Assert.True(car.touchLB && car.touchLF && car.touchRB && car.touchRF);
        // The counts are all tyres, front tyres and back tyres, in that order.
        Assert.Equal((4, 2, 2), (car.tiresOnGround, car.FtiresOnGround, car.BtiresOnGround));
        foreach (var tyre in Tyres(car))
        {
            Assert.True(tyre.touchGround);
            Assert.True(Vector3.Distance(tyre.WheelstartPos, tyre.wheelObj!.Transform.LocalPosition) < 1e-6f);
        }
    }

    [Fact]
    public void With_nothing_below_a_wheel_hangs_half_its_radius_below_rest_and_reports_no_contact()
    {
        using var world = new CarWorld();
        // No road is laid, so the car is in free fall for the whole second and the tyres find
        // nothing beneath them.
        var car = world.Car(ground: new Vector3(0f, 500f, 0f));
        world.Seconds(1f);

        Assert.Equal(0, car.tiresOnGround);
        foreach (var tyre in Tyres(car))
        {
            Assert.False(tyre.touchGround);
            Assert.Equal(tyre.radius * 0.5f, tyre.suspensionRange, 1e-6f);
            // Rest height minus current height, so a wheel that hangs lower gives a positive drop.
            // A radius of 0.35 would give 0.175.
            var drop = tyre.WheelstartPos.Y - tyre.wheelObj!.Transform.LocalPosition.Y;
            Assert.Equal(tyre.suspensionRange, drop, 1e-3f);
        }
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Left, -1f)]
    public void Only_the_front_wheels_turn_up_to_33_degrees(Key key, float side)
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        world.Input.Hold(key);
        // The steering input builds up over time; four seconds let it reach its end at 1 or -1.
        world.Seconds(4f);

        Assert.Equal(side, car.inputX, 1e-3f);
        foreach (var pivot in new[] { car.turnLF!, car.turnRF! })
        {
            // Turning the forward axis by the pivot's rotation and taking atan2(X, Z) gives the
            // yaw in degrees, positive to the right.
            var forward = Vector3.Transform(Vector3.UnitZ, pivot.Transform.LocalRotation);
            Assert.Equal(side * wheel.SteerDegrees, MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg, 0.5f);
        }
        // The back wheels hang straight from the container.
        foreach (var back in new[] { car.wheelLeftBack!, car.wheelRightBack! })
            Assert.Same(car.wheels, back.Transform.Parent!.Object);
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Down)]
    public void The_wheels_spin_with_the_forward_speed_backwards_in_reverse(Key pedal)
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        world.Input.Hold(pedal);
        world.Seconds(1.5f);

        var w = car.wheelLeftBack!.Transform;
        var before = w.LocalRotation;
        world.Steps(1);
        // The turn made in this one step, in the wheel's own frame. A quaternion and its negative
        // are the same rotation, so W is made positive to get the short way round.
        var turn = Quaternion.Normalize(Quaternion.Inverse(before) * w.LocalRotation);
        if (turn.W < 0f) turn = -turn;
        // For a spin about X, the X part is the sine of half the angle and carries its sign. The
        // clamp keeps rounding from pushing it past 1, where Asin returns NaN.
        var degrees = 2f * MathF.Asin(Math.Clamp(turn.X, -1f, 1f)) * Rotations.Rad2Deg;

        // At a zVel of 5 and a step of 0.02 s, the wheel turns 10 degrees.
        Assert.Equal(car.zVel * world.Dt * 100f, degrees, 0.05f);
        Assert.Equal(pedal == Key.Up, degrees > 0f);
    }
}
