/*
 * Drives a go-kart by keyboard and checks its torque ramp, speed-limited steering, speed cap,
 * reset keys and on-screen help, then runs it down its own scene. For KartTests, xUnit makes a new
 * instance per test, so the constructor gives each one a fresh ground slab and a kart already
 * settled on it, and Dispose ends that run. The tests then hold keys, advance the run and read the
 * kart's public fields beside its wheel colliders and rigid body. KartSceneTests loads the real
 * scene through GameHarness instead and shares none of that setup.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Game.Tests.Scenery;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>The go-kart on its engine wheel colliders, on flat ground, driven by the keyboard.</summary>
public sealed class KartTests : IDisposable
{
    private readonly SceneryRun run = new();
    private readonly Kart kart;
    private readonly Rigidbody body;

    public KartTests()
    {
        var ground = run.Object("ground");
        var slab = ground.AddComponent<BoxCollider>();
        // The slab is 1 m thick and centred at y = -0.5, so its top lies at y = 0 where the kart
        // is placed. It runs from z = -100 to 300, which leaves room for the long full-throttle
        // runs.
        slab.Size = new Vector3(200f, 1f, 400f);
        slab.Center = new Vector3(0f, -0.5f, 100f);
        var kartObject = KartScene.Kart(run.Host, new Vector3(0f, 0f, 0f));
        kart = kartObject.GetComponent<Kart>()!;
        body = kartObject.GetComponent<Rigidbody>()!;
        run.Seconds(0.5f);
    }

    [Fact]
    public void Throttle_ramps_the_rear_torque_to_its_cap_in_six_seconds_and_releasing_it_winds_down_to_the_idle_brake()
    {
        run.Input.Hold(Key.Up);
        run.Seconds(5.8f);
        // 0.2 s short of six seconds the torque must be close to its cap but still under it; 0.2 s
        // past, it must equal the cap exactly.
        Assert.InRange(kart.Rleft!.MotorTorque, 55f, 59.9f);
        Assert.Equal(0f, kart.Rright!.BrakeTorque);
        run.Seconds(0.4f);
        Assert.Equal(Kart.PowerCap, kart.Rleft.MotorTorque);
        run.Seconds(2f);
        // Two more seconds of throttle must not lift the torque beyond the cap.
        Assert.Equal(Kart.PowerCap, kart.Rright.MotorTorque);
        Assert.True(kart.speed > 10f, $"speed {kart.speed}");

        run.Input.Release(Key.Up);
        // Longer than the six-second climb, so power has time to run down fully to zero, where the
        // idle brake takes hold on both rear wheels.
        run.Seconds(7f);
        Assert.Equal(0f, kart.power);
        Assert.Equal(Kart.IdleBrakeTorque, kart.Rleft.BrakeTorque);
        Assert.Equal(Kart.IdleBrakeTorque, kart.Rright.BrakeTorque);
    }

    [Fact]
    public void Steering_at_a_standstill_leaves_the_wheels_straight_but_builds_gain_that_applies_once_rolling()
    {
        run.Input.Hold(Key.Right);
        run.Seconds(1f);
        Assert.Equal(0f, kart.Fleft!.SteerAngle);
        Assert.Equal(0f, kart.Fright!.SteerAngle);
        // The gain grows by one step per fixed step, 50 of them in the second held, even though
        // the wheels stay straight.
        Assert.Equal(50 * Kart.SteerGainStep, kart.steerPower, 2);

        // Rolling forwards, the gain built up at a standstill steers at once.
        run.Input.Hold(Key.Up);
        run.Seconds(0.5f);
        Assert.True(kart.speed > 0f);
        Assert.True(kart.Fleft.SteerAngle > 15f, $"steer {kart.Fleft.SteerAngle}");
        // The angle is the smaller of the gathered gain and the limit for the present speed, so a
        // long hold cannot push the wheels past that limit.
        Assert.Equal(MathF.Min(kart.steerPower, Kart.SteerLimit(kart.speed)), kart.Fright.SteerAngle, 3);

        // A released key's axis falls back to rest within a third of a second; then the gain is gone.
        run.Input.Release(Key.Right);
        run.Seconds(0.4f);
        Assert.Equal(0f, kart.steerPower);
        Assert.Equal(0f, kart.Fleft.SteerAngle);
    }

    [Fact]
    public void A_key_held_at_speed_carves_a_wide_curve_on_four_wheels_instead_of_a_spin()
    {
        run.Input.Hold(Key.Up);
        run.Seconds(8f);
        float Heading() => MathF.Atan2(kart.Transform.Forward.X, kart.Transform.Forward.Z) * Rotations.Rad2Deg;

        run.Input.Hold(Key.Right);
        run.Seconds(2f);
        // The dot product of the kart's up and the world's up is the cosine of its tilt: 1 is
        // level, and the 0.8 asked for below is about 37°.
        var lowest = 1f;
        var before = Heading();
        for (var i = 0; i < 25; i++)
        {
            run.Seconds(0.02f);
            lowest = MathF.Min(lowest, Vector3.Dot(kart.Transform.Up, Vector3.UnitY));
        }
        // Brings the difference into -180 to 180 so that passing due backwards does no harm: from
        // 170 to -170 gives -340 + 540 = 200, less 180 is 20°.
        var turned = (Heading() - before + 540f) % 360f - 180f;
        // Two seconds into the hold the gain is far past any sensible lock: the curve's radius is what the speed allows.
        var radius = body.Velocity.Length() / (turned * Rotations.Deg2Rad / 0.5f);
        Assert.True(lowest > 0.8f, $"tipped to {lowest}");
        Assert.True(radius > 8f, $"curve of {radius:0.0} m at {body.Velocity.Length():0.0} m/s");
    }

    [Fact]
    public void A_speed_over_seventy_metres_a_second_is_cut_to_seventy_in_the_same_direction()
    {
        var direction = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        body.Velocity = direction * 120f;
        run.Frames();
        Assert.True(body.Velocity.Length() <= Kart.MaxVelocity + 1f, $"{body.Velocity.Length()}");
        // A cosine above 0.99 allows about 8° of change, so the cut has to scale the velocity and
        // not drop one of its components.
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), direction) > 0.99f);
    }

    [Fact]
    public void Space_keeps_the_kart_upright_and_Escape_keeps_putting_it_back_at_the_start()
    {
        var start = kart.startPosition;
        // Turned 40° and tipped 70°: the check against the identity rotation shows that Space
        // clears the turn as well as the tilt.
        body.Object.Transform.Rotation = Rotations.Euler(0f, 40f, 70f);
        run.Input.Hold(Key.Space);
        for (var i = 0; i < 5; i++)
        {
            run.Frames();
            Assert.True(Quaternion.Dot(Quaternion.Identity, body.Object.Transform.Rotation) > 0.999f);
        }
        run.Input.Release(Key.Space);

        body.Object.Transform.Position += new Vector3(4f, 0f, 30f);
        run.Input.Hold(Key.Escape);
        // Five frames with the key down, so the reset has to hold on each of them and not just on
        // the press.
        for (var i = 0; i < 5; i++)
        {
            run.Frames();
            Assert.True(Vector3.Distance(start, body.Object.Transform.Position) < 0.1f);
        }
    }

    [Fact]
    public void The_red_help_is_drawn_in_every_gui_pass()
    {
        for (var i = 0; i < 3; i++)
        {
            run.Frames();
            var help = run.Host.Gui.Labels.Where(l => Kart.HelpLines.Contains(l.Text)).ToList();
            // Equal sequences mean each line is present once and in order; labels left over from
            // an earlier pass would show up as duplicates.
            Assert.Equal(Kart.HelpLines, help.Select(l => l.Text));
            Assert.All(help, l => Assert.Equal(new Color(1f, 0f, 0f), l.Color));
            Assert.Equal(help.OrderBy(l => l.Y).Select(l => l.Text), help.Select(l => l.Text));
        }
    }

    public void Dispose() => run.Dispose();
}

/// <summary>The kart's own scene, the third of the build order, driven down its straight.</summary>
public sealed class KartSceneTests
{
    [Fact]
    public void The_kart_drives_down_its_straight_between_the_barriers()
    {
        var game = new GameHarness();
        game.Load(SceneNames.Kart);
        Assert.Equal(2, game.Host.SceneManager.ActiveSceneIndex);
        var kart = game.Host.FindComponent<Kart>()!;
        game.Input.Hold(Key.Up);
        var widest = 0f;
        // 750 frames, written as 15 seconds of 50. The sideways distance is taken on each, so a
        // brief trip through a barrier counts even if the kart comes back.
        for (var i = 0; i < 15 * 50; i++)
        {
            game.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(kart.Transform.Position.X));
        }
        Assert.True(kart.Transform.Position.Z > 80f, $"at {kart.Transform.Position}");
        Assert.True(kart.speed > 30f, $"{kart.speed} km/h");
        Assert.True(widest < KartScene.HalfWidth, $"out to {widest}");
        Assert.True(kart.Transform.Position.Y > 0f);
    }
}
