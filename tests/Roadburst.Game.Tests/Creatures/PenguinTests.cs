using System.Numerics;

namespace Roadburst.Game.Tests.Creatures;

/// <summary>The penguin that flees, calms down, goes home, and falls as a ragdoll when hit.</summary>
public sealed class PenguinTests
{
    private static penguin Place(CreatureWorld world, Transform target, Vector3 at) =>
        world.Host.Instantiate(Penguins.Template(world.Host, target), at, Quaternion.Identity).GetComponent<penguin>()!;

    /// <summary>Keeps the target this far straight behind the penguin (along −z) while frames run.</summary>
    private static void Hold(CreatureWorld world, penguin bird, Transform target, float distance, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            target.Position = bird.Transform.Position - new Vector3(0f, 0f, distance);
            world.Steps(1);
        }
    }

    [Fact]
    public void It_runs_within_see_distance_keeps_running_to_one_and_a_half_times_it_and_settles_beyond_three_times()
    {
        using var world = new CreatureWorld();
        world.Ground(size: 2000f);
        var target = world.Target(new Vector3(0f, 0f, -100f));
        var bird = Place(world, target, Vector3.Zero);
        world.Steps(2);
        Assert.Equal(PenguinBehaviour.idle, bird.behaviour);

        Hold(world, bird, target, bird.seeDistance, 1);
        Assert.Equal(PenguinBehaviour.run, bird.behaviour);
        Assert.True(bird.anim!.GetBool("run"));
        // (It moves on a little within each frame, so just inside the limit.)
        Hold(world, bird, target, 1.5f * bird.seeDistance - 0.5f, 5);
        Assert.Equal(PenguinBehaviour.run, bird.behaviour);
        Hold(world, bird, target, 1.5f * bird.seeDistance + 0.5f, 2);
        Assert.Equal(PenguinBehaviour.calmDown, bird.behaviour);

        // Running straight away from the target, at seven times the animation's speed.
        Hold(world, bird, target, 2f * bird.seeDistance, 10);
        var speed = bird.rbody!.Velocity with { Y = 0f };
        Assert.Equal(7f * bird.anim.Speed, speed.Length(), 0.2f);
        Assert.True(Vector3.Dot(Vector3.Normalize(speed), Vector3.UnitZ) > 0.99f);

        Hold(world, bird, target, 3f * bird.seeDistance + 1f, 2);
        Assert.Contains(bird.behaviour, new[] { PenguinBehaviour.goHome, PenguinBehaviour.idle });
    }

    [Fact]
    public void Hit_it_lies_as_a_ragdoll_for_ten_seconds_then_recovers_for_one_point_eight_whatever_the_car_does()
    {
        using var world = new CreatureWorld();
        world.Ground();
        var target = world.Target(new Vector3(0f, 0f, -100f));
        var bird = Place(world, target, Vector3.Zero);
        world.Steps(2);
        var car = world.Probe("colLF", new Vector3(0f, 0.5f, 0f), radius: 0.4f);
        world.Steps(2);

        Assert.True(bird.ragdollMode);
        Assert.Equal(1, world.Host.Stats.Get("ragdolls"));
        Assert.True(bird.rbody!.IsKinematic);
        Assert.False(bird.anim!.Enabled);
        Assert.All(bird.Object.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        var bones = bird.Object.GetComponentsInChildren<Rigidbody>().Where(b => b != bird.rbody).ToList();
        Assert.Equal(Penguins.Bones.Length, bones.Count);
        Assert.All(bones, b => Assert.False(b.IsKinematic));
        Assert.All(bones, b => Assert.True(b.GetComponent<Collider>()!.Enabled));

        // A second touch while it lies there changes nothing.
        car.Transform.Position = new Vector3(0f, 0.5f, -5f);
        world.Steps(2);
        car.Transform.Position = bird.centerObj!.Transform.Position;
        world.Steps(2);
        Assert.Equal(1, world.Host.Stats.Get("ragdolls"));

        car.Transform.Position = new Vector3(0f, 0.5f, -60f);
        target.Position = new Vector3(0f, 0f, -5f);
        world.Seconds(9.8f);
        Assert.True(bird.ragdollMode);
        world.Seconds(0.3f);
        Assert.False(bird.ragdollMode);
        Assert.Equal(PenguinBehaviour.recover, bird.behaviour);
        Assert.False(bird.rbody.IsKinematic);
        Assert.True(bird.anim.Enabled);

        // Recovering, the car near does not make it run; then it does.
        world.Seconds(1.6f);
        Assert.Equal(PenguinBehaviour.recover, bird.behaviour);
        world.Seconds(0.4f);
        Assert.Equal(PenguinBehaviour.run, bird.behaviour);

        // On its feet again, it feels the next hit.
        car.Transform.Position = bird.Transform.Position + new Vector3(0f, 0.5f, 0f);
        world.Steps(2);
        Assert.True(bird.ragdollMode);
        Assert.Equal(2, world.Host.Stats.Get("ragdolls"));
    }
}
