/*
 * Measures how far a timed steering press moves a car at speed, and how far boosts carry it past
 * its top speed. Press does the common work: it builds a world and car, accelerates to the wanted
 * speed, holds the key, then watches the car for 150 steps after release. The tap and half-second
 * tests judge the three figures it returns, while the stick and boost tests run worlds of their
 * own. The gas stays held throughout, so steering is measured under power.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>
/// The three cars at 150 km/h on the race road, gas held, steered by the arrow keys as a person taps them: a tenth of
/// a second is part of a lane and the car runs straight again; half a second is more than a lane, still on the road.
/// </summary>
public sealed class LaneChangeTests(ITestOutputHelper output)
{
    private const float Kmh = 150f;

    /// <summary>
    /// 0 looks down the road along +Z and a positive angle leans towards +X, so a left tap gives a
    /// negative heading until the car straightens.
    /// </summary>
    private static float Heading(vehicleController car)
    {
        var f = car.physicsBody!.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }

    /// <summary>What a press of <paramref name="seconds"/> did: the sideways move in lanes, the heading 1 s after the key
    /// came up, and the farthest the car got from the centre line.</summary>
    private static (float Lanes, float HeadingAfter, float Widest) Press(int index, Key key, float seconds, float kmh = Kmh)
    {
        using var world = new CarWorld();
        world.Road(width: 2f * TrackLayout.SurfaceHalfWidth);
        var car = world.Car(index, ground: TrackLayout.StartPosition);
        world.Input.Hold(Key.Up);
        // The wait doubles as a precondition: a car that cannot reach the speed within 40 s fails
        // here, before any steering figure is taken.
        Assert.True(world.RunUntil(() => car.rbody!.Velocity.Length() * 3.6f >= kmh, 40f), $"car {index} never reached {kmh} km/h");
        var body = car.physicsBody!.Transform;
        // Taken after the run-up, so drift while accelerating is not counted in the lanes moved;
        // the widest figure is measured from the centre line instead.
        var startX = body.Position.X;

        world.Input.Hold(key);
        world.Seconds(seconds);
        world.Input.Release(key);
        var widest = 0f;
        var headingAfter = 0f;
        for (var step = 0; step < 150; step++)
        {
            world.Steps(1);
            widest = MathF.Max(widest, MathF.Abs(body.Position.X));
            // Counting from 0, step 49 is the fiftieth after release, one second later at 50 steps
            // a second. The car then runs on for another 100 steps before its final place is read.
            if (step == 49) headingAfter = Heading(car);
        }
        // The sideways move is unsigned, so left and right presses share the same limits. It is
        // taken at the end of the run, not at the farthest point.
        return (MathF.Abs(body.Position.X - startX) / RoadLayout.LaneWidth, headingAfter, widest);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tenth_of_a_second_tap_is_part_of_a_lane_and_the_car_runs_straight_again(int index)
    {
        var (lanes, heading, widest) = Press(index, Key.Left, 0.1f);
        output.WriteLine($"car {index}: tap 0.1 s moved {lanes:0.00} lanes, heading after 1 s {heading:0.0}°, widest |x| {widest:0.0} m");
        // The lower limit of a third of a lane matters too: a tap that hardly moved the car would
        // otherwise pass.
        Assert.InRange(lanes, 1f / 3f, 1f);
        Assert.InRange(heading, -2f, 2f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Half_a_second_held_carves_across_more_than_a_lane_and_stays_on_the_road(int index)
    {
        var (lanes, heading, widest) = Press(index, Key.Right, 0.5f);
        output.WriteLine($"car {index}: hold 0.5 s moved {lanes:0.00} lanes, heading after 1 s {heading:0.0}°, widest |x| {widest:0.0} m");
        Assert.True(lanes > 1f, $"moved {lanes:0.00} lanes");
        Assert.True(widest < RoadLayout.HalfWidth, $"out to x = {widest:0.0} m");
    }

    [Fact]
    public void At_boost_speed_a_tap_is_still_part_of_a_lane()
    {
        // The run-up goes to 340 km/h, yet the limits are those of the 150 km/h tap, so the
        // steering has to ease off as speed grows.
        var (lanes, heading, _) = Press(2, Key.Left, 0.1f, kmh: 340f);
        output.WriteLine($"car 2 at 340 km/h: tap 0.1 s moved {lanes:0.00} lanes, heading after 1 s {heading:0.0}°");
        Assert.InRange(lanes, 1f / 3f, 1f);
        Assert.InRange(heading, -2f, 2f);
    }

    [Fact]
    public void A_stick_holds_the_car_at_a_steeper_angle_than_a_key_for_the_assist_lets_it()
    {
        // A new world for each call gives both runs the same start. The heading is read with the
        // steering still held, so it shows the angle the car is kept at and not how it recovers.
        float HeadingAfterASecond(Action<CarWorld> steer)
        {
            using var world = new CarWorld();
            world.Road(width: 2f * TrackLayout.SurfaceHalfWidth);
            var car = world.Car(0, ground: TrackLayout.StartPosition);
            world.Input.Hold(Key.Up);
            Assert.True(world.RunUntil(() => car.rbody!.Velocity.Length() * 3.6f >= Kmh, 40f));
            steer(world);
            world.Seconds(1f);
            return Heading(car);
        }

        var byKey = HeadingAfterASecond(w => w.Input.Hold(Key.Right));
        var byStick = HeadingAfterASecond(w => w.Input.LeftStick = new System.Numerics.Vector2(1f, 0f));

        Assert.True(byKey > 3f, $"key {byKey:0.0}°");
        // The 3° minimum above keeps this ratio meaningful; a key heading of 4°, say, needs more
        // than 6° from the stick.
        Assert.True(byStick > 1.5f * byKey, $"stick {byStick:0.0}° against key {byKey:0.0}°");
    }

    [Fact]
    public void Boost_pads_one_after_another_push_the_car_no_more_than_its_headroom_over_its_top_speed()
    {
        using var world = new CarWorld();
        world.Road(width: 2f * TrackLayout.SurfaceHalfWidth);
        var car = world.Car(0, ground: TrackLayout.StartPosition);
        world.Input.Hold(Key.Up);
        // Full gas for 12 s brings the car up towards its own top speed, so that the boosts below
        // are measured on top of that.
        world.Seconds(12f);
        var fastest = 0f;
        for (var pad = 0; pad < 6; pad++)
        {
            // Calls the boost handler directly, with 25 steps between calls, so that each push
            // lands while the effect of the last may still be there.
            car.hitSpeedBoost(null, null);
            for (var step = 0; step < 25; step++)
            {
                world.Steps(1);
                fastest = MathF.Max(fastest, car.rbody!.Velocity.Length() * 3.6f);
            }
        }
        // Both ends count: at least half the headroom shows that the pads push, and the upper end
        // shows that six do not add up without limit. A top speed of 200 with a headroom of 100
        // would allow 250 to 310 km/h.
        Assert.InRange(fastest, car.Tuning.TopSpeed + 0.5f * car.Tuning.BoostHeadroom, car.Tuning.TopSpeed + car.Tuning.BoostHeadroom + 10f);
    }
}
