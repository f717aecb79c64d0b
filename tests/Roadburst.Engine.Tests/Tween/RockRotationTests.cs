/*
 * Runs a rocking rotation on a scene object frame by frame and reads its Z angle to check speed,
 * limits and restart. A small behaviour starts the swing when its object starts, and a helper
 * advances the host a given time and returns the angle. The angle expected at each check depends
 * on the time run by the checks before it, so their order matters.
 */
using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Tween;

public sealed class RockRotationTests
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost host = new();

    /// <summary>A rocking button: tilted 5 degrees, then swinging to 25 degrees and back at 60 degrees per second.</summary>
    private sealed class RockingButton : Behaviour
    {
        protected override void OnStart()
        {
            Transform.Rotate(Vector3.UnitZ, 5f);
            // The angles are read after the tilt, so the goal shares X and Y with the start and
            // differs in Z alone.
            var euler = Transform.LocalEulerAngles;
            Tweens.RockRotation(Object, Rotations.Euler(euler.X, euler.Y, 25f), 60f);
        }
    }

    private float ZAngleAfter(SceneObject button, float seconds)
    {
        // Rounding matters because (1/6) / (1/60) may come out just under 10, and a plain cast
        // would then drop a frame.
        for (int frames = (int)MathF.Round(seconds / Frame); frames > 0; frames--) host.RunFrame(Frame);
        return button.Transform.LocalEulerAngles.Z;
    }

    [Fact]
    public void A_rocking_rotation_swings_between_its_two_angles_at_its_speed_for_ever()
    {
        var button = host.CreateObject("button");
        button.AddComponent<RockingButton>();

        // 20 degrees each way at 60 degrees per second: a third of a second per swing.
        Assert.Equal(15f, ZAngleAfter(button, 1f / 6f), 1);
        Assert.Equal(25f, ZAngleAfter(button, 1f / 6f), 1);
        Assert.Equal(15f, ZAngleAfter(button, 1f / 6f), 1);
        Assert.Equal(5f, ZAngleAfter(button, 1f / 6f), 1);
        // Thirty swings later it is still on the same beat.
        Assert.Equal(5f, ZAngleAfter(button, 10f), 1);
        // Ten seconds are 30 swings of a third of a second, an even number, so the angle is rising
        // from 5 again here.
        Assert.Equal(15f, ZAngleAfter(button, 1f / 6f), 1);
    }

    [Fact]
    public void The_swing_stays_within_its_two_angles_and_turns_about_z_only()
    {
        var button = host.CreateObject("button");
        button.AddComponent<RockingButton>();
        float min = float.MaxValue, max = float.MinValue;

        for (int frame = 0; frame < 300; frame++)
        {
            host.RunFrame(Frame);
            var euler = button.Transform.LocalEulerAngles;
            Assert.Equal(0f, euler.X, 3);
            Assert.Equal(0f, euler.Y, 3);
            min = MathF.Min(min, euler.Z);
            max = MathF.Max(max, euler.Z);
        }

        // The angle moves 1 degree per frame, so the sampled extremes need a little slack around 5
        // and 25.
        Assert.InRange(min, 4.9f, 5.5f);
        Assert.InRange(max, 24.5f, 25.1f);
    }

    [Fact]
    public void Rocking_is_held_at_time_scale_zero_and_restarting_replaces_it()
    {
        var sign = host.CreateObject("sign");
        Tweens.RockRotation(sign, Rotations.Euler(0, 0, 30), 60f);
        var held = ZAngleAfter(sign, 0.25f);

        host.Time.TimeScale = 0f;
        Assert.Equal(held, ZAngleAfter(sign, 1f), 3);

        host.Time.TimeScale = 1f;
        // The new goal is 10 degrees on, which takes 1/6 s at 60 degrees per second. The single
        // component checked below shows that the second call left no second rocker behind.
        Tweens.RockRotation(sign, Rotations.Euler(0, 0, held + 10f), 60f);
        Assert.Equal(held + 10f, ZAngleAfter(sign, 1f / 6f), 1);
        Assert.Single(sign.Components);
    }
}
