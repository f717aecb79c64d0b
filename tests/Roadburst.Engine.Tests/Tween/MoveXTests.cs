/*
 * Tests Tweens.MoveX by stepping an EngineHost through frames of fixed length, so positions can be
 * worked out by hand. At the usual speed of 20 and 0.1 s per frame, a slide covers 2 units per
 * frame. The tests follow a slide to its target, replace it midway, run it under a parent, hold
 * it, and reject bad speeds.
 */
using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Tween;

public sealed class MoveXTests
{
    private const float Frame = 0.1f;
    private readonly EngineHost host = new();

    private void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
    }

    [Fact]
    public void A_slide_moves_only_x_at_its_speed_and_completes_exactly_on_target()
    {
        var car = host.CreateObject("car");
        car.Transform.Position = new Vector3(61, 1.5f, -4);

        var slide = Tweens.MoveX(car, 42, 20);
        // Five frames of 2 units take x from 61 to 51.
        RunFrames(5);

        Assert.Equal(new Vector3(51, 1.5f, -4), car.Transform.Position);
        Assert.False(slide.IsComplete);

        // 19 units at 20 per second: the tenth frame arrives.
        RunFrames(4);
        Assert.False(slide.IsComplete);
        RunFrames(1);
        Assert.True(slide.IsComplete);
        Assert.Equal(new Vector3(42, 1.5f, -4), car.Transform.Position);

        // More frames after arrival must neither overshoot nor move the car again.
        RunFrames(5);
        Assert.Equal(new Vector3(42, 1.5f, -4), car.Transform.Position);
    }

    [Fact]
    public void A_new_slide_replaces_the_running_one_from_where_the_object_is()
    {
        var car = host.CreateObject("car");
        car.Transform.Position = new Vector3(61, 0, 0);
        var first = Tweens.MoveX(car, 42, 20);
        RunFrames(3);

        // From 55: 27 units to go, 2 per frame.
        var second = Tweens.MoveX(car, 82, 20);
        // Thirteen frames cover 26 of the 27 units and reach 81. The fourteenth has one unit left
        // and must stop at 82, not 83.
        RunFrames(13);

        Assert.Equal(81f, car.Transform.Position.X, 3);
        RunFrames(1);
        Assert.Equal(82f, car.Transform.Position.X);
        Assert.True(second.IsComplete);
        // The replaced slide never reports completion, so waiting for it to complete would not
        // end. The single component shows that slides do not pile up on the object.
        Assert.False(first.IsComplete);
        Assert.Single(car.Components);
    }

    [Fact]
    public void The_slide_reaches_the_world_x_under_a_moved_parent()
    {
        var rack = host.CreateObject("PlayerCars");
        rack.Transform.Position = new Vector3(10, 0, 5);
        var car = host.CreateObject("car");
        car.Transform.SetParent(rack.Transform);
        // This sets the world position after parenting, so the local x is 51. The target of 42 is
        // also in world space, which puts the local x at 42 - 10 = 32 in the end.
        car.Transform.Position = new Vector3(61, 0, 5);

        Tweens.MoveX(car, 42, 20);
        RunFrames(10);

        Assert.Equal(42f, car.Transform.Position.X, 4);
        Assert.Equal(32f, car.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_slide_is_held_at_time_scale_zero_and_while_its_object_is_hidden()
    {
        var car = host.CreateObject("car");
        car.Transform.Position = new Vector3(61, 0, 0);
        var slide = Tweens.MoveX(car, 42, 20);
        RunFrames(2);

        host.Time.TimeScale = 0f;
        RunFrames(5);
        // Two frames had moved the car from 61 to 57, and the five held frames add nothing.
        Assert.Equal(57f, car.Transform.Position.X, 4);

        host.Time.TimeScale = 1f;
        car.SetActive(false);
        RunFrames(5);
        Assert.Equal(57f, car.Transform.Position.X, 4);

        car.SetActive(true);
        // From 57 there are 15 units left: seven frames cover 14 and the eighth arrives, so the
        // slide resumes where it was held.
        RunFrames(8);
        Assert.True(slide.IsComplete);
    }

    /// <summary>
    /// NaN fails every comparison, so a check for speed &lt;= 0 alone would let it through;
    /// infinity is positive and still refused.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_slide_needs_a_positive_speed(float speed)
    {
        var car = host.CreateObject("car");

        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.MoveX(car, 42, speed));
    }
}
