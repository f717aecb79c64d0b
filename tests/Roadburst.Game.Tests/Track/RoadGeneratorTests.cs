/*
 * Feeds trigger entries to RoadGenerator and checks where the partner block lands, what it is
 * named and how far the scene flow's block counter has got. Tests link two blocks through
 * TwoBlocks, then move kinematic colliders by writing their positions; the entry is noticed only
 * once scene.Run has stepped the physics. A collider first spends a few frames outside the gate,
 * so that its jump inside counts as a new entry. xUnit builds a new instance for each test case,
 * so blocks, log and counter start afresh every time.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Track;

public class RoadGeneratorTests : IDisposable
{
    private const float Step = TrackPhysicsScene.FrameTime;
    private readonly TrackPhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Block A at 0 with its partner B behind it at -100, the way a run starts: the car on B, A's gate ahead.</summary>
    private (RoadGenerator A, RoadGenerator B) TwoBlocks(IEngine? engine = null)
    {
        // A scene under construction passes in the engine it is built with; the other tests leave
        // it out and get the host.
        engine ??= scene.Host;
        var a = scene.RoadBlock(engine, "roadA", 0f);
        var b = scene.RoadBlock(engine, "roadB", -TrackPhysicsScene.BlockLength);
        TrackPhysicsScene.Pair(a, b);
        return (a, b);
    }

    /// <summary>
    /// With A at 0 its gate spans z 10 to 14, so z 12 is the middle. Outside, at z -50, is on B's
    /// road but clear of B's gate at -90 to -86, so a waiting probe touches neither.
    /// </summary>
    private static readonly Vector3 InsideGateA = new(0f, 0.5f, TrackPhysicsScene.GateAt + 2f);
    private static readonly Vector3 Outside = new(0f, 0.5f, -50f);

    /// <summary>
    /// The match is a case-sensitive search for "col" anywhere in the name: "barrelcollar" counts,
    /// "ColLB" does not.
    /// </summary>
    [Theory]
    [InlineData("colLB", true)]
    [InlineData("colSuspension", true)]
    [InlineData("barrelcollar", true)]
    [InlineData("ColLB", false)]
    [InlineData("COLBODY", false)]
    [InlineData("wheel", false)]
    public void Only_a_collider_named_with_col_moves_the_partner_yet_every_one_is_logged(string name, bool moves)
    {
        var (_, b) = TwoBlocks();
        var probe = scene.Probe(scene.Host, name, Outside);
        scene.Run(0.1);
        probe.Transform.Position = InsideGateA;
        scene.Run(0.1);

        Assert.Contains(scene.Log.Debugs, line => line.Contains(name, StringComparison.Ordinal));
        // The block distance is two block lengths, so B goes from -100 to 100, where A's road
        // ends. It is named after the counter's value, 1, which then rises to 2.
        Assert.Equal(moves ? 100f : -100f, b.Transform.Position.Z, 0.001f);
        Assert.Equal(moves ? "road1" : "roadB", b.Object.Name);
        Assert.Equal(moves ? 2 : 1, scene.Host.SceneFlow().roadBlockCount);
    }

    [Fact]
    public void The_half_second_lock_lets_the_first_of_close_entries_move_the_partner_and_a_later_one_only_once_it_lies_behind()
    {
        var (a, b) = TwoBlocks();
        var first = scene.Probe(scene.Host, "colLF", Outside);
        var second = scene.Probe(scene.Host, "colLB", Outside + new Vector3(3f, 0f, 0f));
        var third = scene.Probe(scene.Host, "colRB", Outside + new Vector3(-3f, 0f, 0f));
        scene.Run(0.1);

        first.Transform.Position = InsideGateA;
        scene.Run(Step);
        Assert.Equal(100f, b.Transform.Position.Z, 0.001f);
        Assert.True(a.justOnce);

        // One frame has passed since the first entry; four more bring the second to 0.1 s, well
        // inside the lock.
        scene.Run(0.1 - Step);
        second.Transform.Position = InsideGateA + new Vector3(3f, 0f, 0f);
        scene.Run(Step);
        Assert.Equal(100f, b.Transform.Position.Z, 0.001f);
        Assert.Equal("road1", b.Object.Name);

        // 0.6 s after the move the block is armed again.
        scene.Run(0.5 - Step);
        Assert.False(a.justOnce);
        third.Transform.Position = InsideGateA + new Vector3(-3f, 0f, 0f);
        scene.Run(Step);
        // The partner lies ahead already: a car back through this gate must not move it on and leave a gap.
        Assert.Equal(100f, b.Transform.Position.Z, 0.001f);
        Assert.Equal("road1", b.Object.Name);

        // Once the partner has leapfrogged this block in turn, this block's partner lies behind it again.
        a.Transform.Position += new Vector3(0f, 0f, 200f);
        // With A at 200, B at 100 lies behind it. The wait outlasts a lock the third entry may
        // have set, and the trip outside makes the next entry a new one. A's gate is now at 210 to
        // 214, hence z 212, and B goes from 100 to 300.
        scene.Run(0.6);
        third.Transform.Position = Outside;
        scene.Run(0.1);
        third.Transform.Position = InsideGateA + new Vector3(-3f, 0f, 200f);
        scene.Run(Step);
        Assert.Equal(300f, b.Transform.Position.Z, 0.001f);
        Assert.Equal("road2", b.Object.Name);
        Assert.Equal(3, scene.Host.SceneFlow().roadBlockCount);
    }

    [Fact]
    public void The_partner_moves_along_its_own_forward_axis()
    {
        var (_, b) = TwoBlocks();
        // A yaw of 90 degrees turns forward from +z to +x, so the 200 m are added to x while z
        // stays at -100.
        b.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var probe = scene.Probe(scene.Host, "colBody", Outside);
        scene.Run(0.1);
        probe.Transform.Position = InsideGateA;
        scene.Run(0.1);

        Assert.True(Vector3.Distance(new Vector3(200f, 0f, -100f), b.Transform.Position) < 0.001f, $"{b.Transform.Position}");
    }

    [Fact]
    public void A_car_driving_a_kilometre_over_two_leapfrogging_blocks_always_has_road_under_it()
    {
        var (a, b) = TwoBlocks();
        var car = scene.Car(new Vector3(0f, 0f, -50f));
        const float speed = 25f;
        scene.Run(0.1);

        var names = new List<string>();
        // 2000 steps of 0.5 m take the car from z -50 to 950. Looking after each step catches a
        // gap that lasts a single frame.
        for (var i = 0; i < (int)Math.Round(40.0 / Step); i++)
        {
            car.Transform.Position += new Vector3(0f, 0f, speed * Step);
            scene.Run(Step);
            var z = car.Transform.Position.Z;
            Assert.True(Under(a, z) || Under(b, z), $"no road under the car at z {z}: blocks at {a.Transform.Position.Z}, {b.Transform.Position.Z}");
            foreach (var name in new[] { a.Object.Name, b.Object.Name })
                if (!names.Contains(name)) names.Add(name);
        }

        // Gates at 10, 110, … 910: each passed by six colliders within a tenth of a second, each moving a block once.
        Assert.Equal(new[] { "roadA", "roadB" }.Concat(Enumerable.Range(1, 10).Select(n => "road" + n)), names);
        Assert.Equal(60, scene.Log.Debugs.Count(line => line.Contains("entered")));
    }

    private static bool Under(RoadGenerator block, float z)
    {
        // The far end is excluded, so a car exactly on a joint needs the next block to be there.
        var start = block.Transform.Position.Z;
        return z >= start && z < start + TrackPhysicsScene.BlockLength;
    }

    [Fact]
    public void Block_names_go_on_counting_across_scene_reloads()
    {
        scene.Host.RegisterScene(new SceneDefinition("RoadLoop", 90, engine =>
        {
            TwoBlocks(engine);
            scene.Probe(engine, "colRF", Outside);
        }));

        // Each load builds roadA and roadB again, but the counter is reached through the host and
        // outlives the scene, so the one move per load yields the next number.
        foreach (var expected in new[] { "road1", "road2", "road3" })
        {
            scene.Host.LoadSceneNow("RoadLoop");
            scene.Run(0.1);
            scene.Host.Find("colRF")!.Transform.Position = InsideGateA;
            scene.Run(0.1);
            Assert.NotNull(scene.Host.Find(expected));
            Assert.Null(scene.Host.Find("roadB"));
        }
        Assert.Equal(4, scene.Host.SceneFlow().roadBlockCount);
    }

    [Fact]
    public void A_cancelled_rearm_keeps_the_block_locked()
    {
        var (a, b) = TwoBlocks();
        var probe = scene.Probe(scene.Host, "colLB", Outside);
        scene.Run(0.1);
        probe.Transform.Position = InsideGateA;
        scene.Run(0.1);
        // Only 0.1 s into the lock, the rearm is still pending and can be cancelled; the second
        // that follows is twice the time it would have needed.
        a.cancelDestroy(a, EventArgs.Empty);

        scene.Run(1);
        probe.Transform.Position = Outside;
        scene.Run(0.1);
        probe.Transform.Position = InsideGateA;
        scene.Run(0.1);

        Assert.True(a.justOnce);
        Assert.Equal(100f, b.Transform.Position.Z, 0.001f);
    }
}
