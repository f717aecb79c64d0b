using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Track;

public class DespawnerTests
{
    private readonly ITestOutputHelper output;

    public DespawnerTests(ITestOutputHelper output) => this.output = output;

    // Defaults: gone 50 m behind the player, or after 60 s while still more than 150 m ahead.
    [Theory]
    [InlineData(10f, 0f, 300f, true)]     // right ahead of a standing player: kept however old
    [InlineData(400f, 0f, 59f, true)]
    [InlineData(400f, 0f, 61f, false)]    // far ahead and not reached in a minute
    [InlineData(400f, -10f, 61f, false)]  // the player backs away from it
    [InlineData(400f, 5f, 61f, true)]     // being approached: 95 m ahead at 61 s
    [InlineData(-40f, 0f, 300f, true)]    // just behind a standing player
    [InlineData(0f, 10f, 4.5f, true)]     // 45 m behind
    [InlineData(0f, 10f, 5.6f, false)]    // 56 m behind
    public void A_copy_goes_once_it_is_well_behind_or_old_and_still_far_ahead(float ahead, float playerSpeed, float seconds, bool kept)
    {
        var host = new EngineHost(new EngineConfig { Seed = 1 });
        var player = host.CreateObject("player");
        var template = host.CreateTemplate("tree");
        host.CreateTemplate("trunk").Transform.SetParent(template.Transform, keepWorldPose: false);
        template.AddComponent<Despawner>().player = player.Transform;

        var copy = host.Instantiate(template, new Vector3(70f, 0f, ahead), Quaternion.Identity);
        var trunk = copy.Transform.GetChild(0).Object;
        for (var frame = 0; frame < (int)Math.Round(seconds / 0.1f); frame++)
        {
            player.Transform.Position += new Vector3(0f, 0f, playerSpeed * 0.1f);
            host.RunFrame(0.1f);
        }

        Assert.Equal(!kept, copy.IsDestroyed);
        Assert.Equal(!kept, trunk.IsDestroyed);
        Assert.Equal(kept ? 3 : 1, host.Objects.Count);
    }

    // 30 m/s is 108 km/h; -5 m/s a player backing up the road.
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-5f)]
    public void A_thirty_minute_run_keeps_a_flat_object_count(float playerSpeed)
    {
        var world = new GeneratorWorld(despawn: true);
        world.Generator.OnGameStart();
        var start = world.Host.Objects.Count;

        var counts = new List<int>();
        for (var minute = 1; minute <= 30; minute++)
        {
            world.Run(60, playerSpeed);
            counts.Add(world.Host.Objects.Count);
        }
        output.WriteLine($"player at {playerSpeed} m/s: start {start}, 5 min {counts[4]}, 30 min {counts[29]}, peak {world.Host.PeakObjectCount}");

        // Every copy is a root and a part: without removal the scene would hold them all.
        var placedObjects = 2 * world.Placements.Placed.Count;
        Assert.True(placedObjects > 13000);
        Assert.True(world.Host.PeakObjectCount < placedObjects / 20);
        // Settled after the first couple of minutes, and no creeping growth over the next 25.
        var settled = counts.Skip(1).Take(4).Max();
        Assert.True(counts.Skip(4).Max() <= settled * 1.1, string.Join(" ", counts));
        Assert.InRange(counts[29], counts[4] * 0.9, counts[4] * 1.1);
    }
}
