/*
 * Covers two separate components: the spawner that fills an area with creatures, and the keeper
 * that returns a fallen object to its start. The spawner tests count frames, since it places at
 * most one creature in each, and compare currentPopulation with the objects that really exist,
 * because the two can differ. Missing ground leaves the count at zero, whereas a walker without a
 * matching puddle uses up a place in the population.
 */
using System.Numerics;

namespace Roadburst.Game.Tests.Creatures;

/// <summary>The creature spawner that fills its square, and the keeper that puts a fallen object back.</summary>
public sealed class SpawnerTests
{
    /// <summary>A spawner of the two walkers and a plain crate; without puddles, of the walkers alone, which it cannot wire.</summary>
    private static baddieSpawner Spawner(CreatureWorld world, Transform target, Vector3 at, Quaternion turn, bool puddles = true)
    {
        var o = world.Host.CreateObject("spawner");
        o.Transform.SetPositionAndRotation(at, turn);
        var host = world.Host;
        return o.AddComponent(new baddieSpawner
        {
            baddieTarget = target,
            Tuning = new SpawnerTuning { GoalPopulation = 5, SpawnAreaSize = 8f },
            baddieList = puddles
                ? [Walkers.Zombie(host, target), Walkers.Skeleton(host, target), host.CreateTemplate("crate")]
                : [Walkers.Zombie(host, target), Walkers.Skeleton(host, target)],
            baddieParticleList = [CreatureParticles.Dust(host), CreatureParticles.BoneDust(host)],
            baddiePuddleList = puddles ? [CreaturePuddles.Slime(host), CreaturePuddles.Ash(host)] : [],
        });
    }

    [Fact]
    public void Without_ground_it_keeps_trying_and_places_nothing()
    {
        using var world = new CreatureWorld();
        var spawner = Spawner(world, world.Target(Vector3.Zero), new Vector3(0f, 0f, 0f), Quaternion.Identity);
        // Ten frames are twice the goal of five, so a try that counted without ground would show
        // up here.
        world.Steps(10);
        Assert.Equal(0, spawner.currentPopulation);
        Assert.Equal(0, world.Count("char_zombie") + world.Count("char_skeleton"));
    }

    [Fact]
    public void One_a_frame_on_the_ground_in_the_square_turned_like_the_spawner_the_walkers_wired_and_others_not()
    {
        using var world = new CreatureWorld();
        // The ground's top is at 1.5 while the spawner is at height 0, so the height checked below
        // can come from the ground alone.
        world.Ground(new Vector3(0f, 1.5f, 0f));
        var target = world.Target(new Vector3(0f, 0f, 300f));
        var turn = Rotations.Euler(0f, 180f, 0f);
        var spawner = Spawner(world, target, new Vector3(4f, 0f, 50f), turn);
        world.Steps(3);
        Assert.Equal(3, spawner.currentPopulation);
        // Five more frames would bring the count to 8 if the goal of 5 did not stop it.
        world.Steps(5);
        Assert.Equal(5, spawner.currentPopulation);

        var placed = world.Host.Objects.Where(o => o.Name is "char_zombie" or "char_skeleton" or "crate" && o.Transform.Parent == null).ToList();
        Assert.Equal(5, placed.Count);
        foreach (var o in placed)
        {
            Assert.Equal(1.5f, o.Transform.Position.Y, 1e-3f);
            // An area of 8 reaches 4 to either side of the spawner at (4, 50), which gives x from
            // 0 to 8 and z from 46 to 54.
            Assert.InRange(o.Transform.Position.X, 0f, 8f);
            Assert.InRange(o.Transform.Position.Z, 46f, 54f);
            Assert.True(Rotations.Angle(turn, o.Transform.Rotation) < 0.5f);
            // Crates have no zombie component and so nothing to wire; position and turn were
            // checked for them all the same.
            if (o.GetComponent<zombie>() is not { } creature) continue;
            Assert.Same(target, creature.targetBrains);
            Assert.Equal(spawner.Transform.Position, creature.spawnerPos);
            Assert.Equal(8f, creature.spawnAreaSize);
            Assert.NotNull(creature.puddleObj);
            Assert.NotNull(creature.particlesEmitter);
        }
    }

    [Fact]
    public void A_walker_without_its_puddle_is_counted_but_not_placed()
    {
        using var world = new CreatureWorld();
        world.Ground();
        var spawner = Spawner(world, world.Target(Vector3.Zero), Vector3.Zero, Quaternion.Identity, puddles: false);
        world.Steps(6);
        // Counting the failed walkers ends the tries at the goal, where they would otherwise be
        // repeated frame after frame.
        Assert.Equal(5, spawner.currentPopulation);
        Assert.Equal(0, world.Count("char_zombie") + world.Count("char_skeleton"));
    }

    [Fact]
    public void A_keeper_puts_its_object_back_at_the_start_the_frame_it_drops_below_its_height_still_moving()
    {
        using var world = new CreatureWorld();
        var ball = world.Host.CreateObject("ball");
        ball.Transform.Position = new Vector3(0f, 10f, 0f);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        var keeper = ball.AddComponent(new Spawner { underY = 5f });
        // Called after the position is set, since the place where the object is now becomes the
        // one it returns to.
        keeper.StartHere();
        world.Steps(1);
        Assert.True(ball.Transform.Position.Y > 9.9f);
        var wentBack = false;
        for (var i = 0; i < 200 && !wentBack; i++)
        {
            world.Steps(1);
            // Checked after each step, so the return has to happen in the same frame as the drop
            // below the limit.
            Assert.True(ball.Transform.Position.Y >= keeper.underY);
            // In the first fall the ball is only at about 4.4 units a second when it passes 9, so
            // being above 9 and faster than 5 can only mean it was put back with its speed kept.
            wentBack = ball.Transform.Position.Y > 9f && body.Velocity.Y < -5f;
        }
        Assert.True(wentBack);
    }
}
