/*
 * Puts one car through the physics per test and checks how throttle, gravity, steering, recovery,
 * skid flag, sound and lights respond. Each test makes its own CarWorld, lays a road first if the
 * car needs one to stand on, builds the car, then alternates key input with Steps, Seconds or
 * RunUntil and reads the car's fields. A held key stays down across those calls until it is
 * released, so the order of Hold, Release and stepping is part of what is tested. Down the road is
 * +Z; body velocities and zVel are in metres per second, while State.currentSpeed is in km/h.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>The vehicle on the real physics: drive, grip, air rules, steering, self-righting, states and follow.</summary>
public sealed class DriveLoopTests
{
    /// <summary>
    /// Degrees about the vertical, from the forward vector flattened onto the ground: 0 looks down
    /// +Z and 90 looks down +X. The result jumps between 180 and -180, so the plain subtractions in
    /// the steering test hold while the car stays well away from facing backwards.
    /// </summary>
    private static float Heading(vehicleController car)
    {
        var f = car.physicsBody!.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }

    /// <summary>
    /// The fall of the rig under a force on the physics body alone: the weightless suspension body hangs on it, so
    /// gravity on 100 kg moves 110.
    /// </summary>
    private static float Fall(vehicleController car, float gravities) => -9.81f * gravities * car.rbody!.Mass / (car.rbody.Mass + car.jbody!.Mass);

    /// <summary>Forward momentum of the whole rig: the physics body and the suspension body hanging on it.</summary>
    private static float Momentum(vehicleController car) => car.rbody!.Mass * car.rbody.Velocity.Z + car.jbody!.Mass * car.jbody.Velocity.Z;

    /// <summary>
    /// The force itself contains the step, so the acceleration grows with it: at 220 horsepower,
    /// 8.8 m/s² for 0.01 s, 17.6 for 0.02 s and 35.2 for 0.04 s. Running three steps catches a
    /// change that would make the push independent of the step length.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.02f)]
    [InlineData(0.04f)]
    public void Full_throttle_pushes_with_horsepower_times_400_times_the_step(float dt)
    {
        using var world = new CarWorld(dt);
        world.Road();
        var car = world.Car();
        // Frictionless tyres, so that the road takes nothing from the push.
        car.tirePhysicsMat!.Friction = 0f;
        // The car has to come to rest on its tyres first, or the drop onto the road would mix with
        // the single step measured below.
        world.Seconds(1f);
        var before = Momentum(car);

        // The on-screen gas pedal gives full throttle at once (the keys ease in).
        world.Host.Input.VirtualAxes.Set("gasPedal", "Vertical", 1f);
        // Exactly one step, since the formula is checked from the momentum change of a single push
        // and a longer run would let drag and speed in.
        world.Steps(1);

        // horsepower × 400 × dt newtons on the 100 kg physics body: 17.6 m/s² with a 0.02 s step and 220 horsepower.
        var acceleration = (Momentum(car) - before) / car.rbody!.Mass / dt;
        // Momentum of both bodies is divided by the physics body's mass alone, because the joint
        // passes part of the push on to the suspension body. The tolerance is 2% of the measured
        // value.
        Assert.Equal(car.horsepower * 400f * dt / 100f, acceleration, 0.02f * acceleration);
        Assert.Equal(4, car.tiresOnGround);
    }

    [Fact]
    public void In_the_air_the_throttle_pushes_for_0_6_seconds_and_the_car_falls_at_three_times_gravity_after_0_3()
    {
        using var world = new CarWorld();
        // No road is laid and the car starts 200 m up, so nothing touches the tyres and airTime
        // keeps growing through the whole run.
        var car = world.Car(ground: new Vector3(0f, 200f, 0f));
        world.Input.Hold(Key.Up);
        var speeds = new List<(float Air, float Forward, float Down)>();
        for (var i = 0; i < 60; i++)
        {
            world.Steps(1);
            speeds.Add((car.airTime, car.rbody!.Velocity.Z, car.rbody.Velocity.Y));
        }

        // Average rate of change over a window of air time, taken between the first sample at or
        // after its start and the last at or before its end. Both samples must exist and differ,
        // so the run has to last beyond 1.1 s of air, the latest window end used.
        float Slope(Func<(float Air, float Forward, float Down), float> value, float fromAir, float toAir)
        {
            var a = speeds.First(s => s.Air >= fromAir);
            var b = speeds.Last(s => s.Air <= toAir);
            return (value(b) - value(a)) / (b.Air - a.Air);
        }

        // The two windows stop at 0.5 s and start at 0.7 s, which keeps the cut-off at 0.6 s out
        // of both. Afterwards the slope may be slightly negative, as drag slows the car, but not a
        // push.
        Assert.InRange(Slope(s => s.Forward, 0.04f, 0.5f), 12f, 18f);
        Assert.InRange(Slope(s => s.Forward, 0.7f, 1.1f), -1f, 0.1f);
        // Less the suspension body's drag, which grows with the fall.
        Assert.Equal(Fall(car, 3f), Slope(s => s.Down, 0.36f, 1.1f), 2f);
        // The class-wide speed counts the fall.
        Assert.Equal(car.rbody!.Velocity.Length() * 3.6f, car.State.currentSpeed, 1f);
        // 25 m/s is more than the throttle could give by itself: at most 18 m/s² for 0.6 s is
        // under 11 m/s. The fall must therefore be included.
        Assert.True(car.State.currentSpeed > 3.6f * 25f);
    }

    [Fact]
    public void Before_0_3_seconds_of_air_the_rig_falls_at_plain_gravity_and_reverse_throttle_does_not_push()
    {
        using var world = new CarWorld();
        var car = world.Car(ground: new Vector3(0f, 200f, 0f));
        world.Input.Hold(Key.Down);
        world.Steps(2);
        // The baseline is taken after two steps, so the slope comes from the next ten steps and
        // leaves out the start of the fall.
        var fall = car.rbody!.Velocity.Y;
        world.Steps(10);

        // Guards the measurement: if the car had already passed 0.3 s of air, the stronger fall
        // would be mixed into the slope. One gravity on this rig is about -8.9 m/s².
        Assert.True(car.airTime < 0.3f);
        Assert.Equal(Fall(car, 1f), (car.rbody.Velocity.Y - fall) / (10 * world.Dt), 0.2f);
        Assert.Equal(0f, car.zVel, 0.01f);
    }

    [Fact]
    public void A_car_at_rest_cannot_turn_and_steering_is_mirrored_in_reverse()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        // Settling first matters, because any yaw picked up while landing would be counted as
        // steering against the 0.05° tolerance.
        world.Seconds(1f);
        var heading = Heading(car);
        world.Input.Hold(Key.Right);
        world.Seconds(1f);
        Assert.Equal(heading, Heading(car), 0.05f);
        world.Input.Release(Key.Right);

        world.Input.Hold(Key.Up);
        Assert.True(world.RunUntil(() => car.zVel > 8f, 3f));
        // Throttle is let go before steering, so the turn is measured while the car coasts; the
        // same is done in reverse below.
        world.Input.Release(Key.Up);
        heading = Heading(car);
        world.Input.Hold(Key.Right);
        world.Seconds(0.6f);
        var forwardTurn = Heading(car) - heading;
        world.Input.Release(Key.Right);

        world.Input.Hold(Key.Down);
        // The car still rolls forward here, so it has to brake to a stop and then gather 8 m/s
        // backwards, which is why this wait is longer than the forward one.
        Assert.True(world.RunUntil(() => car.zVel < -8f, 6f));
        world.Input.Release(Key.Down);
        heading = Heading(car);
        world.Input.Hold(Key.Right);
        world.Seconds(0.6f);
        var reverseTurn = Heading(car) - heading;

        Assert.True(forwardTurn > 5f, $"forward turn {forwardTurn}");
        // The same right key must lower the heading by over 5° in reverse, where it raised it by
        // over 5° going forward.
        Assert.True(reverseTurn < -5f, $"reverse turn {reverseTurn}");
    }

    [Fact]
    public void A_car_on_its_roof_gets_a_low_centre_of_mass_and_is_set_level_at_10_seconds()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car(ground: new Vector3(0f, 1.5f, 0f));
        // Rolled onto its back just after it was built, as a crash would leave it (the suspension body goes along).
        world.Steps(1);
        car.physicsBody!.Transform.Rotation = Rotations.Euler(0f, 0f, 180f);

        world.Seconds(2f);
        Assert.True(car.roofOnGround);
        Assert.Equal(0, car.tiresOnGround);
        Assert.Equal(new Vector3(0f, -5f, 0f), car.rbody!.CenterOfMass);
        Assert.True(car.physicsBody.Transform.Up.Y < -0.9f);

        // About two seconds have passed, so a 9 s limit reaches just past 10 s on the world's
        // clock. The next line then pins the moment of righting to within 0.1 s.
        Assert.True(world.RunUntil(() => car.physicsBody.Transform.Up.Y > 0.99f, 9f));
        Assert.InRange(world.Host.Time.Time, 9.9, 10.1);
        Assert.True(world.RunUntil(() => car.tiresOnGround == 4, 2f));
        // One more step after the four tyres touch, so that the roof flag and the centre of mass
        // are read after the car has updated with its tyres down.
        world.Steps(1);
        Assert.False(car.roofOnGround);
        Assert.Equal(car.defaultCOG, car.rbody.CenterOfMass);
        Assert.Equal(0f, Rotations.Angle(car.physicsBody.Transform.Rotation, Quaternion.Identity), 2f);
    }

    [Fact]
    public void A_car_tumbling_over_its_roof_at_speed_rolls_on_along_the_ground_and_is_not_flung_into_the_air()
    {
        using var world = new CarWorld(fixedDeltaTime: 1f / 60f);
        world.Road();
        var car = world.Car(ground: new Vector3(0f, 1.2f, 0f));
        world.Steps(1);
        // As a crash at 200 km/h leaves it: upside down, rolling fast about its length, still going down the road.
        car.physicsBody!.Transform.Rotation = Rotations.Euler(0f, 0f, 170f);
        // 55 m/s down the road is 198 km/h; the small sideways part goes with a roll of 10 radians
        // per second about the car's length.
        car.rbody!.Velocity = new Vector3(4f, 0f, 55f);
        car.rbody.AngularVelocity = new Vector3(0f, 0f, 10f);

        var highest = 0f;
        // 180 steps of 1/60 s cover 3 s. The peak is kept over all of them because a car flung up
        // could be down again by the end.
        for (var i = 0; i < 180; i++)
        {
            world.Steps(1);
            highest = MathF.Max(highest, car.physicsBody.Transform.Position.Y);
        }

        Assert.True(highest < 3f, $"flung to {highest:0.0} m");
    }

    [Fact]
    public void Upright_on_flat_ground_the_upward_ray_meets_only_the_two_body_boxes()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        world.Seconds(1f);

        Assert.Equal(4, car.tiresOnGround);
        Assert.False(car.roofOnGround);
        // The boxes on the physics and suspension bodies each count as one hit. Two is thus the
        // upright reading, and another collider placed above the body's centre would change it.
        Assert.Equal(2, world.Physics.RaycastAll(car.physicsBody!.Transform.Position, car.physicsBody.Transform.Up, 5f).Length);
    }

    [Fact]
    public void Steering_hard_at_60_frames_per_second_flips_the_skid_flag_on_alternate_frames()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        world.Seconds(0.5f);
        world.Input.Hold(Key.Right);
        // Steering eases in, so the flags are sampled once the input has passed 0.65; earlier
        // frames would mix in the build-up.
        Assert.True(world.RunUntil(() => car.inputX > 0.65f, 1f));

        var flags = new List<bool>();
        for (var i = 0; i < 12; i++)
        {
            world.Frames(1, 1f / 60f);
            flags.Add(car.State.brakeOn);
            Assert.Equal(car.State.brakeOn, car.indRightON);
            Assert.False(car.indLeftON);
        }
        // Each neighbouring pair must differ, so a flag that stayed the same for two frames
        // running fails. The right indicator has already been held to the same value on each
        // frame.
        for (var i = 1; i < flags.Count; i++) Assert.NotEqual(flags[i - 1], flags[i]);
    }

    [Fact]
    public void Braking_while_rolling_forward_sets_the_skid_flag_until_the_car_reverses_or_the_brake_is_let_go()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        world.Seconds(0.5f);

        // Standing still, the brake reverses the car and never marks braking.
        world.Input.Hold(Key.Down);
        for (var i = 0; i < 50; i++)
        {
            world.Steps(1);
            Assert.False(car.State.brakeOn);
        }
        world.Input.Release(Key.Down);

        world.Input.Hold(Key.Up);
        // At 10 m/s one step of braking cannot stop the car, so the flag is read while it still
        // rolls forward.
        Assert.True(world.RunUntil(() => car.zVel > 10f, 3f));
        world.Input.Release(Key.Up);
        world.Input.Hold(Key.S);
        world.Steps(1);
        Assert.True(car.brakesON);
        Assert.True(car.State.brakeOn);
        world.Input.Release(Key.S);
        world.Steps(1);
        Assert.False(car.State.brakeOn);

        world.Input.Hold(Key.Down);
        world.Steps(1);
        Assert.True(car.State.brakeOn);
        Assert.True(world.RunUntil(() => car.zVel < 0f, 4f));
        // zVel has just turned negative at the end of a step; the flags need another step that
        // starts with the car already reversing.
        world.Steps(1);
        Assert.False(car.brakesON);
        Assert.False(car.State.brakeOn);
    }

    [Fact]
    public void The_root_follows_the_physics_body_smoothed_and_sits_on_it_from_45_metres_per_second()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car(2);
        world.Input.Hold(Key.Up);

        world.Seconds(0.5f);
        var lag = Vector3.Distance(car.Transform.Position, car.physicsBody!.Transform.Position);
        Assert.True(lag > 0.05f, $"at low speed the root trails the body (lag {lag})");

        // Waits for 46 m/s, a little above the 45 m/s limit, so the twenty steps below run in the
        // range where the root sits on the body exactly.
        Assert.True(world.RunUntil(() => car.rbody!.Velocity.Length() > 46f, 10f));
        for (var i = 0; i < 20; i++)
        {
            var bodyBefore = car.physicsBody.Transform.Position;
            world.Steps(1);
            // The follow runs before the step, onto where the last step left the body.
            Assert.Equal(bodyBefore, car.Transform.Position);
            Assert.Equal(car.Transform.Position, car.wheels!.Transform.Position);
            Assert.True(Rotations.Angle(car.vehicleBody!.Transform.Rotation, car.wheels.Transform.Rotation) < 0.01f);
        }
    }

    [Fact]
    public void The_engine_idles_below_a_tenth_of_the_top_speed_and_then_plays_the_driving_clip_at_speed_pitch()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        world.Steps(2);
        Assert.Same(car.engineSound, car.audioSource!.Clip);
        Assert.True(car.audioSource.IsPlaying);

        world.Input.Hold(Key.Up);
        // Twice the tenth at which the clip changes, so the check is clear of the switch-over. The
        // pitch is then the speed as a share of the top speed, about 0.2 here.
        Assert.True(world.RunUntil(() => car.State.currentSpeed > car.topSpeed * 0.2f, 5f));
        Assert.Same(car.running, car.audioSource.Clip);
        Assert.True(car.audioSource.IsPlaying);
        Assert.Equal(car.State.currentSpeed / car.topSpeed, car.audioSource.Pitch, 1e-4f);
    }

    [Fact]
    public void The_L_key_switches_the_headlights_off_and_on()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        world.Steps(1);
        var lamps = car.headlights!;

        world.Input.Tap(Key.L);
        // One step per tap is enough to switch. The lamps start lit, so the first tap darkens
        // them, and the material is compared by reference.
        world.Steps(1);
        Assert.False(car.headsON);
        Assert.Same(car.headlightsOFF, lamps.SharedMaterial);

        world.Input.Tap(Key.L);
        world.Steps(1);
        Assert.True(car.headsON);
        Assert.Same(car.headlightsON, lamps.SharedMaterial);
    }
}
