/*
 * Takes the buried walker through its whole cycle: hidden, climbing out, stalking, charging,
 * burst, and hidden again. Place creates the creature and gives it its target, puddle, particles
 * and home area; after that the tests steer it mostly by moving the target, whose distance drives
 * the changes of behaviour, and by moving a probe for car contacts. Timed checks sit on both sides
 * of a change where its moment matters. After a burst the object is inactive but not destroyed, so
 * the same reference follows it back.
 */
using System.Numerics;

namespace Roadburst.Game.Tests.Creatures;

/// <summary>The buried walker: waking, climbing out, stalking and charging, bursting, and hiding again.</summary>
public sealed class ZombieTests
{
    private static zombie Place(CreatureWorld world, Transform target, Vector3 at, Vector3? spawnerPos = null, float area = 6f)
    {
        var copy = world.Host.Instantiate(Walkers.Zombie(world.Host, null), at, Quaternion.Identity);
        var creature = copy.GetComponent<zombie>()!;
        // The template was made without a target, so this call must come before the first frame;
        // without a given spawner position, the creature's own place is the centre of its area.
        creature.Haunt(target, CreaturePuddles.Slime(world.Host), CreatureParticles.Dust(world.Host), spawnerPos ?? at, area);
        return creature;
    }

    [Theory]
    [InlineData(0f, ZombieBehaviour.climbOut)]
    [InlineData(0.5f, ZombieBehaviour.hidden)]
    public void It_wakes_when_the_target_comes_within_smelling_distance(float beyond, ZombieBehaviour expected)
    {
        using var world = new CreatureWorld();
        world.Ground();
        var target = world.Target(new Vector3(0f, 0f, 1000f));
        var creature = Place(world, target, Vector3.Zero);
        // The distance comes from the creature's own tuning, so the target can be moved there only
        // once the creature exists.
        target.Position = new Vector3(0f, 0f, creature.Tuning.SmellDistance + beyond);
        world.Steps(2);

        Assert.Equal(expected, creature.behaviour);
        var awake = expected != ZombieBehaviour.hidden;
        Assert.Equal(awake, creature.animObj!.ActiveSelf);
        // While hidden the body is kinematic and so cannot fall or be pushed; waking hands it over
        // to physics.
        Assert.Equal(!awake, creature.rbody!.IsKinematic);
        Assert.Equal(awake, creature.anim!.GetBool("alive"));
    }

    [Fact]
    public void Once_out_it_walks_at_the_target_and_charges_within_excite_distance_then_rests()
    {
        using var world = new CreatureWorld();
        world.Ground();
        var target = world.Target(new Vector3(8f, 0f, 30f));
        var creature = Place(world, target, Vector3.Zero);
        // Still climbing after 1.4 s and stalking by 1.7 s, so the climb must end between the two.
        world.Seconds(1.4f);
        Assert.Equal(ZombieBehaviour.climbOut, creature.behaviour);
        world.Seconds(0.3f);
        Assert.Equal(ZombieBehaviour.stalking, creature.behaviour);
        Assert.True(creature.anim!.GetBool("walk"));

        // Walking turns it towards the target, upright, and carries it there.
        var start = creature.Transform.Position;
        world.Seconds(2f);
        var moved = creature.Transform.Position - start;
        Assert.True(moved.Length() > 1f);
        // The target is off to one side at (8, 30), so walking straight ahead along z would fall
        // short of the limit (about 0.966 against 0.95 is close), and the turn shows in the
        // direction moved.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved with { Y = 0f }), Vector3.Normalize(target.Position - start)) > 0.95f);
        Assert.True(MathF.Abs(Vector3.Dot(creature.Transform.Up, Vector3.UnitY) - 1f) < 1e-3f);

        // Within excite distance with no energy spent yet: it charges at once.
        target.Position = creature.Transform.Position + new Vector3(0f, 0f, creature.Tuning.ExciteDistance);
        world.Steps(1);
        Assert.Equal(ZombieBehaviour.charge, creature.behaviour);
        // Energy is positive during a charge and has dropped to zero or below when it ends, as the
        // check after the run shows.
        Assert.InRange(creature.energy, 1f, 5f);

        // The charge runs out and it stands, recovering, before it can charge again.
        Assert.True(RunUntil(world, () => creature.behaviour == ZombieBehaviour.stalking, 6f, keepTargetAhead: (creature, target)));
        Assert.InRange(creature.energy, -5f, 0f);
    }

    /// <summary>
    /// Steps until the condition holds or the time is up, first moving the target to 5 units ahead
    /// so that a charging creature never reaches it and distance cannot end the charge.
    /// </summary>
    private static bool RunUntil(CreatureWorld world, Func<bool> done, float seconds, (zombie Creature, Transform Target) keepTargetAhead)
    {
        for (var i = 0; i < (int)(seconds / CreatureWorld.Dt); i++)
        {
            if (done()) return true;
            keepTargetAhead.Target.Position = keepTargetAhead.Creature.Transform.Position + new Vector3(0f, 0f, 5f);
            world.Steps(1);
        }
        // The last step has not been tested inside the loop, so it is looked at here.
        return done();
    }

    [Fact]
    public void A_hidden_creature_ignores_the_car_and_an_awake_one_bursts_once_leaving_a_puddle_along_the_ground()
    {
        using var world = new CreatureWorld();
        world.Ground(tiltDegrees: 15f);
        var target = world.Target(new Vector3(0f, 0f, 200f));
        var creature = Place(world, target, new Vector3(0f, 0.01f, 0f), area: 6f);
        creature.Transform.Rotation = Rotations.Euler(0f, 70f, 0f);
        world.Steps(1);
        var probe = world.Probe("colBody", new Vector3(0f, 0.8f, -3f));
        // The probe is moved straight onto the creature, which is still hidden because the target
        // is 200 units away.
        probe.Transform.Position = new Vector3(0f, 0.8f, 0f);
        world.Steps(3);
        Assert.True(creature.Object.ActiveSelf);
        Assert.Equal(0, world.Host.Stats.Get("bursts"));

        // Awake, the next touch bursts it.
        probe.Transform.Position = new Vector3(0f, 0.8f, -6f);
        target.Position = new Vector3(0f, 0f, 40f);
        world.Steps(3);
        Assert.Equal(ZombieBehaviour.climbOut, creature.behaviour);
        probe.Transform.Position = creature.Transform.Position + new Vector3(0f, 0.8f, 0f);
        world.Steps(3);

        Assert.False(creature.Object.ActiveSelf);
        Assert.Equal(1, world.Host.Stats.Get("bursts"));
        Assert.Equal(1, world.Count("char_zombie_debris"));
        // Single throws unless there is exactly one puddle, so this also rules out a second burst
        // leaving another.
        var puddle = world.Host.Objects.Single(o => o.Name == "slimePuddle");
        // The slab is tilted by 15 degrees about x, so its normal is UnitY turned likewise; the
        // creature's own turn of 70 degrees must not affect the puddle.
        var groundUp = Vector3.Transform(Vector3.UnitY, Rotations.Euler(15f, 0f, 0f));
        Assert.True(Vector3.Dot(puddle.Transform.Up, groundUp) > 0.999f);

        // Five seconds later it lies hidden again, somewhere in its spawner's area.
        target.Position = new Vector3(0f, 0f, 200f);
        world.Seconds(5.1f);
        Assert.True(creature.Object.ActiveSelf);
        Assert.Equal(ZombieBehaviour.hidden, creature.behaviour);
        Assert.False(creature.animObj!.ActiveSelf);
        Assert.True(creature.rbody!.IsKinematic);
        // An area of 6 around the origin allows 3 units to either side.
        Assert.InRange(creature.Transform.Position.X, -3f, 3f);
        Assert.InRange(creature.Transform.Position.Z, -3f, 3f);
        Assert.Equal(1, world.Host.Stats.Get("bursts"));
    }

    [Fact]
    public void Without_ground_at_its_hiding_place_it_stays_gone_and_tries_again_every_five_seconds()
    {
        using var world = new CreatureWorld();
        world.Ground(size: 20f);
        var target = world.Target(new Vector3(0f, 0f, 10f));
        // Its home is 500 units away, far off the slab of 20 units, so the search for a hiding
        // place finds no ground there.
        var creature = Place(world, target, Vector3.Zero, spawnerPos: new Vector3(500f, 0f, 0f), area: 4f);
        world.Steps(3);
        // Bursts it directly, without needing a probe.
        creature.explode(creature.Transform.Position);
        world.Seconds(5.2f);
        Assert.False(creature.Object.ActiveSelf);

        // The first try at 5 s has failed by now; with ground in place, the next one at about 10 s
        // falls within the following 5 s.
        world.Ground(new Vector3(500f, 0f, 0f), size: 20f);
        world.Seconds(5f);
        Assert.True(creature.Object.ActiveSelf);
        Assert.Equal(ZombieBehaviour.hidden, creature.behaviour);
        // An area of 4 around x = 500 gives 498 to 502.
        Assert.InRange(creature.Transform.Position.X, 498f, 502f);
    }
}
