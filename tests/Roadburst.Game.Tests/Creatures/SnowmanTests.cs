/*
 * Tests the snowman's two conditions for showing itself, distance and camera visibility, and what
 * a car contact does in either state. The target supplies the distance and the camera supplies the
 * visibility, so the tests move them independently. A burst deactivates the figure instead of
 * destroying it, which is why the same reference can be checked again after its return.
 */
using System.Numerics;

namespace Roadburst.Game.Tests.Creatures;

/// <summary>The snowman shows itself only when near and seen, hides only unseen and far, and bursts when run into.</summary>
public sealed class SnowmanTests
{
    [Theory]
    [InlineData(true, 40f, SnowmanBehaviour.idle)]
    [InlineData(true, 80f, SnowmanBehaviour.hidden)]
    [InlineData(false, 40f, SnowmanBehaviour.hidden)]
    public void It_pops_up_only_when_both_near_and_on_screen(bool seen, float distance, SnowmanBehaviour expected)
    {
        using var world = new CreatureWorld();
        // The figure stands at the origin and the camera at z = -10, so looking at z = 0 takes it
        // in while looking at z = -30 faces directly away.
        var camera = world.Camera(new Vector3(0f, 2f, -10f), new Vector3(0f, 1f, seen ? 0f : -30f));
        var target = world.Target(new Vector3(distance, 0f, 0f));
        var figure = world.Host.Instantiate(Snowmen.Template(world.Host, target), Vector3.Zero, Quaternion.Identity).GetComponent<snowman>()!;
        world.Steps(3);
        Assert.Equal(expected, figure.behaviour);
        // The animator flag has to agree with the behaviour in all three cases.
        Assert.Equal(expected == SnowmanBehaviour.hidden, figure.anim!.GetBool("hidden"));
        // Hidden or not, it turns to face what it watches.
        world.Seconds(2f);
        // The target lies along positive x, so facing it means a forward vector close to UnitX,
        // even for a figure that stays hidden.
        Assert.True(Vector3.Dot(figure.Transform.Forward, Vector3.UnitX) > 0.99f);
        _ = camera;
    }

    [Fact]
    public void Shown_it_stays_up_while_near_even_unseen_and_a_burst_brings_it_back_hidden_where_it_stood()
    {
        using var world = new CreatureWorld();
        var camera = world.Camera(new Vector3(0f, 2f, -10f), new Vector3(0f, 1f, 0f));
        var target = world.Target(new Vector3(0f, 0f, -20f));
        var spot = new Vector3(0f, 0f, 0f);
        var figure = world.Host.Instantiate(Snowmen.Template(world.Host, target), spot, Quaternion.Identity).GetComponent<snowman>()!;
        world.Steps(2);
        Assert.Equal(SnowmanBehaviour.idle, figure.behaviour);
        // The target stays 20 units away while the camera turns its back, so visibility is the one
        // condition that changes.
        camera.Transform.LookAt(new Vector3(0f, 1f, -40f));
        world.Steps(2);
        Assert.False(figure.isVisible);
        Assert.Equal(SnowmanBehaviour.idle, figure.behaviour);

        world.Probe("colRF", figure.Transform.Position + new Vector3(0f, 1f, 0f));
        world.Steps(2);
        // The figure is switched off and separate debris takes its place.
        Assert.False(figure.Object.ActiveSelf);
        Assert.Equal(1, world.Count("snowman_debris"));
        Assert.Equal(1, world.Host.Stats.Get("bursts"));

        // By now the figure is back, but the camera still looks away, so it comes back hidden
        // although the target is near.
        world.Seconds(5f);
        Assert.True(figure.Object.ActiveSelf);
        Assert.Equal(SnowmanBehaviour.hidden, figure.behaviour);
        Assert.Equal(spot, figure.Transform.Position);
    }

    [Fact]
    public void A_hidden_snowman_is_not_burst_by_the_car()
    {
        using var world = new CreatureWorld();
        // With a distant target and no camera at all, neither condition for showing is met, and
        // the figure is still hidden when the probe arrives.
        var target = world.Target(new Vector3(0f, 0f, 500f));
        var figure = world.Host.Instantiate(Snowmen.Template(world.Host, target), Vector3.Zero, Quaternion.Identity).GetComponent<snowman>()!;
        world.Steps(1);
        world.Probe("colBody", new Vector3(0f, 1f, 0f));
        world.Steps(3);
        Assert.True(figure.Object.ActiveSelf);
        Assert.Equal(0, world.Host.Stats.Get("bursts"));
    }
}
