/*
 * Checks that the layer matrix decides which pairs interact, and that changing a rule or a layer
 * takes effect on objects that already overlap. The trigger cases share one theory: BallInPad sets
 * up the overlap, some steps establish the state before, one change is made, and further steps
 * show whether the pad reports the ball. The last test does the same for solid contact, with a
 * ball sinking into the ground.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

/// <summary>The layer matrix, for triggers and solid bodies, and when a rule or a layer changes with things already in place.</summary>
public class LayerTests
{
    /// <summary>
    /// The number alone has no effect. Each test first has to make this layer and layer 0 ignore
    /// each other.
    /// </summary>
    private const int Ignored = 8;

    /// <summary>A static trigger pad with a ball held still inside it, gravity off.</summary>
    private static (TriggerProbe Pad, SceneObject Ball) BallInPad(PhysicsScene scene, int ballLayer)
    {
        // Without gravity the ball stays at the pad's centre, so an entry can come from a layer or
        // rule change but not from movement.
        scene.Physics.Gravity = Vector3.Zero;
        var pad = scene.StaticBox("pad", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ball = scene.Sphere("ball", Vector3.Zero, 0.3f);
        ball.Layer = ballLayer;
        return (pad.AddComponent<TriggerProbe>(), ball);
    }

    [Theory]
    [InlineData("layers ignore each other", false)]
    [InlineData("rule lifted while inside", true)]
    [InlineData("ball moved to a layer that feels the pad while inside", true)]
    [InlineData("ball moved to the ignored layer, then back, while inside", true)]
    public void A_trigger_feels_only_layers_that_collide_with_its_own_even_after_a_change_while_inside(string how, bool entered)
    {
        using var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(0, Ignored);
        // The there-and-back case starts on a layer the pad feels; the others start out ignored.
        var (pad, ball) = BallInPad(scene, how == "ball moved to the ignored layer, then back, while inside" ? 0 : Ignored);
        scene.Steps(5);
        if (how == "ball moved to the ignored layer, then back, while inside")
        {
            Assert.Equal(new[] { "ball" }, pad.Entered);
            // Cleared so that the final check counts just the second entry, the one after the ball
            // returns.
            pad.Entered.Clear();
            ball.Layer = Ignored;
            scene.Steps(5);
            Assert.Empty(pad.Entered);
        }
        Assert.Empty(pad.Entered);

        // The first case matches no arm: nothing changes, and the pad must stay silent for the
        // further steps too.
        switch (how)
        {
            case "rule lifted while inside": scene.Physics.IgnoreLayerCollision(0, Ignored, ignore: false); break;
            case "ball moved to a layer that feels the pad while inside": ball.Layer = 3; break;
            case "ball moved to the ignored layer, then back, while inside": ball.Layer = 0; break;
        }
        scene.Steps(5);

        // Comparing the whole list also catches a duplicate: a change while inside must give
        // exactly one entry.
        Assert.Equal(entered ? new[] { "ball" } : Array.Empty<string>(), pad.Entered);
    }

    [Fact]
    public void A_body_on_a_layer_that_ignores_the_ground_falls_through_it_and_lands_once_the_rule_is_lifted()
    {
        using var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(0, Ignored);
        scene.Ground();
        var ball = scene.Sphere("ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        ball.Layer = Ignored;
        // Free fall for 0.3 s covers about 0.44 m, taking the centre to roughly 0.06. A ball held
        // by the ground would have stayed at 0.5.
        scene.Seconds(0.3f);
        Assert.True(ball.Transform.Position.Y < 0.3f, $"fell into the ground: {ball.Transform.Position.Y}");

        // Sunk into the ground and still moving: lifting the rule pushes it back out on top.
        ball.Transform.Position = new Vector3(0f, 0.4f, 0f);
        // Drops the speed gained in the fall, close to 3 m/s, so recovery from the 0.1 m overlap
        // is what gets tested.
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        scene.Physics.IgnoreLayerCollision(0, Ignored, ignore: false);
        scene.Seconds(1f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }
}
