/*
 * Checks when OnTriggerEnter is called, on whom and how often, by letting bodies, triggers or both
 * move, grow, turn, sleep or be switched off. TriggerProbe components note the name of each
 * collider reported to their object, and the tests compare those lists after stepping a
 * PhysicsScene. Comparing whole lists catches missing and repeated entries alike. Several tests
 * share the setup in Crossing, which does not step the scene, so a test can still change things
 * before the first step.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A pad on the ground and a ball rolling across it at 5 m/s, gravity off so that only the trigger is in play.</summary>
    private static (TriggerProbe Pad, TriggerProbe Ball, SceneObject BallObject) Crossing(PhysicsScene scene)
    {
        scene.Physics.Gravity = Vector3.Zero;
        var pad = scene.StaticBox("pad", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        // The pad's near face is at z = -1, so with a radius of 0.5 the ball touches it at z =
        // -1.5, after 0.3 s, and has left it at z = 1.5, after 0.9 s.
        var ball = scene.Sphere("ball", new Vector3(0f, 0f, -3f), 0.5f);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 5f);
        return (pad.AddComponent<TriggerProbe>(), ball.AddComponent<TriggerProbe>(), ball);
    }

    [Fact]
    public void Entering_a_trigger_is_reported_once_to_both_objects_and_the_body_passes_through()
    {
        using var scene = new PhysicsScene();
        var (pad, ball, ballObject) = Crossing(scene);

        scene.Seconds(2f);

        Assert.Equal(new[] { "ball" }, pad.Entered);
        Assert.Equal(new[] { "pad" }, ball.Entered);
        // The speed is unchanged, so the trigger neither pushed nor braked the ball; at 5 m/s for
        // 2 s it ends near z = 7.
        Assert.Equal(5f, ballObject.GetComponent<Rigidbody>()!.Velocity.Z, 3);
        Assert.True(ballObject.Transform.Position.Z > 5f);
    }

    [Fact]
    public void Each_new_entry_is_reported_again()
    {
        using var scene = new PhysicsScene();
        var (pad, _, ballObject) = Crossing(scene);
        scene.Seconds(2f);
        // Puts the ball back clear of the pad. It keeps its 5 m/s, so it crosses a second time
        // without being pushed.
        ballObject.Transform.Position = new Vector3(0f, 0f, -3f);
        scene.Seconds(2f);

        Assert.Equal(new[] { "ball", "ball" }, pad.Entered);
    }

    [Fact]
    public void A_trigger_that_grows_or_shrinks_around_a_body_inside_it_does_not_report_it_again()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var pad = scene.StaticBox("pad", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var probe = pad.AddComponent<TriggerProbe>();
        scene.Sphere("ball", Vector3.Zero, 0.3f);

        for (var i = 0; i < 20; i++)
        {
            // The pad widens from 2 m to 3.9 m and the ball stays wholly inside, so rebuilding the
            // shape must not look like leaving and entering.
            pad.Transform.LocalScale = new Vector3(1f + 0.05f * i);
            scene.Steps(1);
        }
        // The scale is still 1.95, so this shrinks the pad from 3.9 m to about 2.9 m, still well
        // around the ball. It changes the collider itself where the loop changed the transform.
        pad.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f);
        scene.Steps(2);

        Assert.Equal(new[] { "ball" }, probe.Entered);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_trigger_that_spreads_reaches_a_body_beside_it_once(string shape)
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var pad = scene.Host.CreateObject("pad");
        if (shape == "box") pad.AddComponent<BoxCollider>().Size = new Vector3(1f);
        else pad.AddComponent<SphereCollider>().Radius = 0.5f;
        pad.GetComponent<Collider>()!.IsTrigger = true;
        var probe = pad.AddComponent<TriggerProbe>();
        // The ball's near side is at x = 1.7. The pad's half width is 0.5 times the scale, so it
        // arrives at scale 3.4, in round 24.
        scene.Sphere("ball", new Vector3(2f, 0f, 0f), 0.3f);

        // Nothing but the trigger's size changes; the ball stands still. The rounds after the
        // touch show that further growth does not report it again.
        for (var i = 1; i <= 40; i++)
        {
            pad.Transform.LocalScale = new Vector3(1f + 0.1f * i);
            scene.Steps(1);
            if (i == 20) Assert.Empty(probe.Entered); // 3 m across: still 0.2 m short of the ball
        }

        Assert.Equal(new[] { "ball" }, probe.Entered);
    }

    [Fact]
    public void A_round_trigger_turned_in_every_step_finds_what_comes_in()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var watcher = scene.Host.CreateObject("watcher");
        var sense = watcher.AddComponent<SphereCollider>();
        sense.Radius = 1f;
        sense.IsTrigger = true;
        var probe = watcher.AddComponent<TriggerProbe>();
        var ball = scene.Sphere("ball", new Vector3(0f, 0f, -4f), 0.3f);
        // The surfaces meet at a distance of 1.3 m, after 2.7 m of travel: about 27 of the 100
        // steps. The rest takes the ball through and out the other side.
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 5f);

        for (var i = 0; i < 100; i++)
        {
            // Turning a sphere leaves its shape as it was, but the transform is still written each
            // step. That must neither hide the ball's arrival nor report it twice.
            watcher.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * i);
            scene.Steps(1);
        }

        Assert.Equal(new[] { "ball" }, probe.Entered);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("trigger disabled")]
    public void A_disabled_collider_or_an_inactive_object_neither_triggers_nor_is_reported(string how)
    {
        using var scene = new PhysicsScene();
        var (pad, ball, ballObject) = Crossing(scene);
        // Done before the first step, so no entry can have been recorded with everything still
        // switched on.
        switch (how)
        {
            case "collider disabled": ballObject.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "object inactive":
                ballObject.SetActive(false);
                ballObject.Transform.Position = Vector3.Zero; // an inactive body does not move: put it in the pad
                break;
            case "trigger disabled": pad.GetComponent<BoxCollider>()!.Enabled = false; break;
        }

        // Long enough for a full crossing, so the empty lists come from the switch and not from a
        // ball that never arrived.
        scene.Seconds(2f);

        Assert.Empty(pad.Entered);
        Assert.Empty(ball.Entered);
    }

    [Fact]
    public void A_collider_enabled_inside_a_trigger_enters_it()
    {
        using var scene = new PhysicsScene();
        var (pad, _, ballObject) = Crossing(scene);
        var collider = ballObject.GetComponent<SphereCollider>()!;
        // From z = -3 the body travels 3 m in 0.6 s even without its collider. The entry must then
        // come from enabling it, as no border is crossed.
        collider.Enabled = false;
        scene.Seconds(0.6f); // now in the middle of the pad
        collider.Enabled = true;
        scene.Steps(2);

        Assert.Equal(new[] { "ball" }, pad.Entered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_collider_of_a_compound_body_enters_on_its_own(bool multiThreaded)
    {
        using var scene = new PhysicsScene();
        // Both settings must give the same reports.
        scene.World.MultiThreaded = multiThreaded;
        scene.Physics.Gravity = Vector3.Zero;
        var pad = scene.StaticBox("pad", Vector3.Zero, new Vector3(4f, 2f, 2f), trigger: true).AddComponent<TriggerProbe>();
        var car = scene.Host.CreateObject("car");
        car.Transform.Position = new Vector3(0f, 0f, -4f);
        // The one body sits on the parent, while colliders and probes sit on the children. Each
        // child must hear of its own collider's entry, and the pad hears of all three.
        var body = car.AddComponent<Rigidbody>();
        var probes = new List<TriggerProbe>();
        foreach (var (name, x) in new[] { ("colLF", -1f), ("colRF", 1f), ("colBody", 0f) })
        {
            var part = scene.Host.CreateObject(name);
            part.Transform.SetParent(car.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<SphereCollider>().Radius = 0.3f;
            probes.Add(part.AddComponent<TriggerProbe>());
        }
        body.Velocity = new Vector3(0f, 0f, 5f);

        scene.Seconds(2f);

        // The three spheres have the same z and reach the pad together, so the order of their
        // reports is not part of the test; sorting removes it.
        Assert.Equal(new[] { "colBody", "colLF", "colRF" }, pad.Entered.Order());
        Assert.All(probes, p => Assert.Equal(new[] { "pad" }, p.Entered));
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_does_not_enter_it_again_when_it_wakes()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var pad = scene.StaticBox("pad", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true).AddComponent<TriggerProbe>();
        // Starts inside the pad, which spans y from 0 to 1, and drops to rest at y = 0.25, still
        // inside.
        var box = scene.Box("box", new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var body = box.GetComponent<Rigidbody>()!;
        scene.Seconds(3f);
        Assert.True(body.IsSleeping);

        // Wakes the box. At 0.5 m/s it covers at most half a metre in the second that follows, so
        // it cannot leave the pad, whose edge is 1.5 m away.
        body.Velocity = new Vector3(0.5f, 0f, 0f);
        scene.Seconds(1f);

        Assert.Equal(new[] { "box" }, pad.Entered);
    }

    [Fact]
    public void A_kinematic_trigger_moved_by_code_finds_a_static_collider()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("post", new Vector3(0f, 0f, 5f), Vector3.One);
        var sensor = scene.Host.CreateObject("sensor");
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        sensor.AddComponent<Rigidbody>().IsKinematic = true;
        var probe = sensor.AddComponent<TriggerProbe>();

        // Moves 0.2 m a step from z = 0 to 9.8, right through the post between 4.5 and 5.5. Code
        // moves the one side and the other stands still, so no motion from physics brings them
        // together.
        for (var i = 0; i < 50; i++)
        {
            sensor.Transform.Position = new Vector3(0f, 0f, i * 0.2f);
            scene.Steps(1);
        }

        Assert.Equal(new[] { "post" }, probe.Entered);
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_still_hear()
    {
        using var scene = new PhysicsScene();
        var (pad, _, _) = Crossing(scene);
        pad.Object.AddComponent<Thrower>();
        // Added after the thrower, so the test shows that a behaviour later on the same object
        // still gets the call.
        var second = pad.Object.AddComponent<TriggerProbe>();
        scene.Seconds(2f);

        Assert.Equal(new[] { "ball" }, second.Entered);
        // One entry makes one failing call and one logged error. The exception must also not come
        // out of Seconds, which would end the test there.
        Assert.Equal(1, scene.Log.ErrorCount);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
