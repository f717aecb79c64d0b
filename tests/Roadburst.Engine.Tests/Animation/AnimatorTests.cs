/*
 * Checks how an animator moves between states and poses the child objects its clips name. Each
 * test builds the same small creature in a headless run, sets parameters or calls Play, advances
 * simulated time, then reads the state and the children's local transforms. Parameters take effect
 * when frames run, so a SetBool is followed by Frames or Seconds before its result is checked.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests;

public class AnimatorTests
{
    // Rest: the model stands 0.5 above the creature's origin, its left leg straight.
    private static AnimatorController Creature() => new AnimatorController("creature")
        .AddState("hidden", new AnimationClip("buried", 1f, true, (pose, _) => pose.Move("model", new Vector3(0f, -2f, 0f))))
        .AddState("climbOut", new AnimationClip("rise", 1f, false, (pose, t) => pose.Move("model", new Vector3(0f, -2f * (1f - t), 0f))))
        .AddState("idle", null)
        .AddState("walk", new AnimationClip("walk", 1f, true, (pose, t) => pose.Turn("legL", new Vector3(90f * t, 0f, 0f))))
        .AddTransition("hidden", "climbOut", new AnimatorCondition("alive", true))
        .AddTransitionAtEnd("climbOut", "idle")
        .AddTransition("idle", "walk", new AnimatorCondition("walk", true))
        .AddTransition(AnimatorController.AnyState, "hidden", new AnimatorCondition("alive", false));

    private sealed record Figure(Animator Animator, Transform Model, Transform Leg);

    /// <summary>
    /// The children must be named "model" and "legL", the names the clips move and turn. They are
    /// created as templates when the root is one, so the whole hierarchy is of one kind.
    /// </summary>
    private static Figure Build(HeadlessRun run, SceneObject? root = null)
    {
        root ??= run.Host.CreateObject("char_zombie");
        var model = root.IsTemplate ? run.Host.CreateTemplate("model") : run.Host.CreateObject("model");
        model.Transform.SetParent(root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var leg = root.IsTemplate ? run.Host.CreateTemplate("legL") : run.Host.CreateObject("legL");
        leg.Transform.SetParent(model.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Creature();
        return new Figure(animator, model.Transform, leg.Transform);
    }

    [Fact]
    public void Bool_parameters_and_finished_clips_move_the_creature_through_its_states()
    {
        using var run = new HeadlessRun();
        var (animator, model, _) = Build(run);
        run.Frames();
        Assert.Equal("hidden", animator.CurrentState);
        // Clip moves add to the rest pose: 0.5 at rest and -2 from the buried clip give -1.5.
        Assert.Equal(-1.5f, model.LocalPosition.Y, 1e-4f);

        animator.SetBool("alive", true);
        run.Frames();
        Assert.Equal("climbOut", animator.CurrentState);
        run.Seconds(0.5f);
        // Halfway through the rise the offset is -2 * (1 - 0.5) = -1, so the model is at -0.5. The
        // clip climbs 2 units a second, so the tolerance of 0.05 allows 0.025 seconds of drift.
        Assert.Equal(-0.5f, model.LocalPosition.Y, 0.05f);
        // Together with the half second before, this passes the end of the one-second clip; idle
        // has no clip, so the model returns to its rest height.
        run.Seconds(0.55f);
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(0.5f, model.LocalPosition.Y, 1e-4f);

        animator.SetBool("walk", true);
        run.Frames();
        Assert.Equal("walk", animator.CurrentState);
        animator.SetBool("alive", false);
        run.Frames();
        Assert.Equal("hidden", animator.CurrentState);
    }

    [Fact]
    public void Playing_a_state_enters_it_from_the_start_and_an_unknown_one_changes_nothing()
    {
        using var run = new HeadlessRun();
        var (animator, _, leg) = Build(run);
        // Without this the any-state transition on "alive" being false would pull the creature
        // back to hidden.
        animator.SetBool("alive", true);
        animator.SetBool("walk", true);
        animator.Play("walk");
        run.Seconds(0.5f);
        // Half of the one-second walk clip turns the leg 90 * 0.5 = 45 degrees.
        Assert.Equal(45f, Rotations.ToEuler(leg.LocalRotation).X, 1f);

        animator.Play("snowman_hide");
        Assert.Equal("walk", animator.CurrentState);
        animator.Play("walk");
        Assert.Equal(0f, animator.StateTime);
    }

    /// <summary>
    /// The clip lasts one second: 0.55 seconds at speed 2 plays 1.1 and finishes it, at speed 1 it
    /// is still rising, and at speed 0 no length of time ends it.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.55f, "idle")]
    [InlineData(1f, 0.55f, "climbOut")]
    [InlineData(0f, 5f, "climbOut")]
    public void Playback_speed_scales_the_clip_time(float speed, float seconds, string expected)
    {
        using var run = new HeadlessRun();
        var (animator, _, _) = Build(run);
        animator.SetBool("alive", true);
        run.Frames();
        animator.Speed = speed;
        run.Seconds(seconds);
        Assert.Equal(expected, animator.CurrentState);
    }

    [Fact]
    public void A_disabled_animator_or_one_on_an_inactive_object_holds_its_pose()
    {
        using var run = new HeadlessRun();
        var (animator, model, _) = Build(run);
        animator.SetBool("alive", true);
        run.Seconds(0.5f);
        var held = model.LocalPosition.Y;

        animator.Enabled = false;
        // The clip has about half a second left, so a running animator would reach idle within
        // this second.
        run.Seconds(1f);
        Assert.Equal(held, model.LocalPosition.Y);
        Assert.Equal("climbOut", animator.CurrentState);

        animator.Enabled = true;
        animator.Object.SetActive(false);
        run.Seconds(1f);
        Assert.Equal("climbOut", animator.CurrentState);
    }

    [Fact]
    public void Copies_of_a_template_animate_apart()
    {
        using var run = new HeadlessRun();
        var template = run.Host.CreateTemplate("char_zombie");
        Build(run, template);
        var first = run.Host.Instantiate(template).GetComponent<Animator>()!;
        var second = run.Host.Instantiate(template).GetComponent<Animator>()!;

        first.SetBool("alive", true);
        run.Frames();

        Assert.Equal("climbOut", first.CurrentState);
        // A parameter set on one copy must not reach the other, whose model stays buried at 0.5 -
        // 2 = -1.5.
        Assert.Equal("hidden", second.CurrentState);
        Assert.False(second.GetBool("alive"));
        Assert.Equal(-1.5f, second.Transform.Find("model")!.LocalPosition.Y, 1e-4f);
    }
}
