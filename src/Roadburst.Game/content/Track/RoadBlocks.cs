using System.Numerics;
using Roadburst.Platform;
using Roadburst.Game.Content.Scenery;
using Roadburst.Game.Race;
using Roadburst.Game.Track;

namespace Roadburst.Game.Content.Track;

/// <summary>
/// The endless road: two blocks of <see cref="TrackLayout.BlockLength"/> that name each other as partners and
/// leapfrog. The first starts at the start line with its gate just ahead of the car; its partner lies behind, under
/// the car's rear wheels, and is the first to move. Each block carries its scenery, the gate, the track boundaries
/// along both sides, and a slab of solid road; the stretch's roadside scenery rides along with it.
/// </summary>
public static class RoadBlocks
{
    private const float L = TrackLayout.BlockLength;
    private const float BoundaryHeight = 6f;

    public static (RoadGenerator First, RoadGenerator Behind) Build(IEngine engine, Text? reason, RoadStretch stretch, Transform player)
    {
        var first = Block(engine, "roadA", 0f, reason, stretch, player);
        var behind = Block(engine, "roadB", -L, reason, stretch, player);
        first.otherRoadBlock = behind.Object;
        behind.otherRoadBlock = first.Object;
        return (first, behind);
    }

    private static RoadGenerator Block(IEngine engine, string name, float start, Text? reason, RoadStretch stretch, Transform player)
    {
        var block = engine.CreateObject(name);
        block.Transform.Position = new Vector3(0f, 0f, start);
        MeshRenderer.Attach(block, RoadBlockModel.For(stretch), TrackMaterials.Lit);
        StretchScenery.Build(engine, block, stretch, player);

        var gate = block.AddComponent<BoxCollider>();
        gate.IsTrigger = true;
        gate.Size = new Vector3(2f * TrackLayout.SurfaceHalfWidth, 4f, TrackLayout.GateDepth);
        gate.Center = new Vector3(0f, 1.5f, TrackLayout.GateAt + TrackLayout.GateDepth * 0.5f);
        var road = block.AddComponent<RoadGenerator>();
        road.BlockDistance = 2f * L;

        // The slab reaches a block's length back from the block's start, under its partner. When a block jumps ahead
        // its slab's back edge lands behind the car (at the gate it just passed), so a tyre rolling forward never meets
        // an edge: the slab it leaves simply ends under it while the next one carries on at the same height.
        var surface = SceneParts.Child(engine, block, "surface", Vector3.Zero);
        var slab = surface.AddComponent<BoxCollider>();
        slab.Size = new Vector3(2f * TrackLayout.SurfaceHalfWidth, TrackLayout.SurfaceThickness, 2f * L);
        slab.Center = new Vector3(0f, -TrackLayout.SurfaceThickness * 0.5f, 0f);
        slab.Material = TrackMaterials.Asphalt;

        foreach (var side in new[] { -1f, 1f })
        {
            // Children of the block, so they leapfrog with it. No body on the block: their entries reach only them.
            var edge = SceneParts.Child(engine, block, side < 0 ? "boundaryLeft" : "boundaryRight", new Vector3(side * (RoadLayout.BoundaryX + 0.5f), 0f, 0f));
            var box = edge.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1f, BoundaryHeight, L);
            box.Center = new Vector3(0f, BoundaryHeight * 0.5f - 1f, L * 0.5f);
            var sound = edge.AddComponent<AudioSource>();
            sound.Clip = TrackSounds.Boundary.Value;
            // The cue that ends the run: heard over the frozen game-over screen.
            sound.PlaysWhilePaused = true;
            edge.AddComponent<boundaryColider>().reason = reason;
        }
        return road;
    }
}
