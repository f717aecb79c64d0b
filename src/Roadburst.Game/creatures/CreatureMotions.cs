using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// The procedural motions of the roadside figures, for models whose parts are named "model" (everything, the
/// child of the animator's object), "body", "head", "armL", "armR", "legL" and "legR".
/// The walker (the zombie and the skeleton) starts "hidden" under the ground; bool "alive" makes it climb out, after
/// which it stands ("idle") or walks while bool "walk" is set; "alive" cleared sends it back under.
/// The pop-up figure (the snowman) stands while bool "hidden" is clear and ducks into "snowman_hide" while it is set.
/// The waddler (the penguin) stands, or runs while bool "run" is set; its clips pose every bone of its rig, so bones
/// that lay as a ragdoll go back to their places as soon as the animation takes over again.
/// </summary>
public static class CreatureMotions
{
    /// <summary>How far below its rest height a hidden figure waits.</summary>
    public const float BuriedDepth = 2.2f;
    public const float ClimbSeconds = 1.5f;

    public static AnimatorController Walker() => new AnimatorController("walker")
        .AddState("hidden", Buried)
        .AddState("climbOut", ClimbOut)
        .AddState("idle", Idle)
        .AddState("walk", Walk)
        .AddTransition("hidden", "climbOut", new AnimatorCondition("alive", true))
        .AddTransitionAtEnd("climbOut", "idle")
        .AddTransition("idle", "walk", new AnimatorCondition("walk", true))
        .AddTransition("walk", "idle", new AnimatorCondition("walk", false))
        .AddTransition(AnimatorController.AnyState, "hidden", new AnimatorCondition("alive", false));

    public static AnimatorController PopUp() => new AnimatorController("pop-up")
        .AddState("snowman_hide", Ducked)
        .AddState("rise", PopOut)
        .AddState("idle", Idle)
        .AddTransition("snowman_hide", "rise", new AnimatorCondition("hidden", false))
        .AddTransitionAtEnd("rise", "idle")
        .AddTransition(AnimatorController.AnyState, "snowman_hide", new AnimatorCondition("hidden", true));

    public static AnimatorController Waddler() => new AnimatorController("waddler")
        .AddState("stand", Stand)
        .AddState("run", Waddle)
        .AddTransition("stand", "run", new AnimatorCondition("run", true))
        .AddTransition("run", "stand", new AnimatorCondition("run", false));

    public static readonly AnimationClip Buried = new("buried", 1f, loop: true,
        (pose, _) => pose.Move("model", new Vector3(0, -BuriedDepth, 0)));

    /// <summary>Up out of the ground with a stagger, arms reaching forward.</summary>
    public static readonly AnimationClip ClimbOut = new("climbOut", ClimbSeconds, loop: false, (pose, t) =>
    {
        var k = Smooth(t / ClimbSeconds);
        pose.Move("model", new Vector3(0, -BuriedDepth * (1f - k), 0));
        pose.Turn("model", new Vector3(25f * (1f - k), 0, 8f * MathF.Sin(t * 9f) * (1f - k)));
        pose.Turn("armL", new Vector3(-90f * (1f - 0.4f * k), 0, 0));
        pose.Turn("armR", new Vector3(-90f * (1f - 0.4f * k), 0, 0));
    });

    /// <summary>Standing, swaying a little, arms half raised.</summary>
    public static readonly AnimationClip Idle = new("idle", 2f, loop: true, (pose, t) =>
    {
        var sway = MathF.Sin(t * MathF.PI);
        pose.Turn("body", new Vector3(0, 0, 4f * sway));
        pose.Turn("head", new Vector3(6f * MathF.Sin(t * MathF.PI * 2f), 0, 0));
        pose.Turn("armL", new Vector3(-55f + 5f * sway, 0, 0));
        pose.Turn("armR", new Vector3(-55f - 5f * sway, 0, 0));
    });

    /// <summary>One stride a second: legs swing, arms reach, the body bobs with each step.</summary>
    public static readonly AnimationClip Walk = new("walk", 1f, loop: true, (pose, t) =>
    {
        var swing = MathF.Sin(t * 2f * MathF.PI);
        pose.Turn("legL", new Vector3(30f * swing, 0, 0));
        pose.Turn("legR", new Vector3(-30f * swing, 0, 0));
        pose.Turn("armL", new Vector3(-70f - 12f * swing, 0, 0));
        pose.Turn("armR", new Vector3(-70f + 12f * swing, 0, 0));
        pose.Move("body", new Vector3(0, 0.06f * MathF.Abs(MathF.Cos(t * 2f * MathF.PI)), 0));
    });

    /// <summary>Squashed down into the snow.</summary>
    public static readonly AnimationClip Ducked = new("ducked", 1f, loop: true, (pose, _) =>
    {
        pose.Move("model", new Vector3(0, -1.2f, 0));
        pose.Scale("model", new Vector3(1.1f, 0.3f, 1.1f));
    });

    /// <summary>Springs up out of the snow with an overshoot.</summary>
    public static readonly AnimationClip PopOut = new("popOut", 0.5f, loop: false, (pose, t) =>
    {
        var k = t / 0.5f;
        var spring = 1f + 0.15f * MathF.Sin(k * MathF.PI);
        pose.Move("model", new Vector3(0, -1.2f * (1f - k), 0));
        pose.Scale("model", new Vector3(1f, 0.3f + 0.7f * k * spring, 1f));
    });

    /// <summary>Standing, looking about, flippers twitching.</summary>
    public static readonly AnimationClip Stand = new("stand", 3f, loop: true, (pose, t) =>
    {
        var look = MathF.Sin(t * MathF.PI * 2f / 3f);
        PenguinBones(pose, 0f, 0f, 25f * look, 8f + 4f * MathF.Sin(t * 5f), 0f);
    });

    /// <summary>Two steps a second: rocking from foot to foot, flippers out and flapping.</summary>
    public static readonly AnimationClip Waddle = new("waddle", 0.5f, loop: true, (pose, t) =>
    {
        var step = MathF.Sin(t * 4f * MathF.PI);
        PenguinBones(pose, 12f * step, 15f, 0f, 35f + 20f * MathF.Sin(t * 8f * MathF.PI), 25f * step);
    });

    private static void PenguinBones(AnimationPose pose, float rock, float lean, float headYaw, float flippersOut, float stride)
    {
        pose.Turn("hips", new Vector3(0f, 0f, rock));
        pose.Turn("chest", new Vector3(lean, 0f, -rock * 0.5f));
        pose.Turn("head", new Vector3(-lean * 0.6f, headYaw, 0f));
        pose.Turn("flipperL", new Vector3(0f, 0f, -flippersOut));
        pose.Turn("flipperR", new Vector3(0f, 0f, flippersOut));
        pose.Turn("footL", new Vector3(stride, 0f, 0f));
        pose.Turn("footR", new Vector3(-stride, 0f, 0f));
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
