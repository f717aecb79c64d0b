using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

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
    /// <summary>How far out over the fields each edge's trigger reaches.</summary>
    private const float BoundaryDepth = 40f;
    /// <summary>The solid fields: as far out as their look, and their top a little under the road's.</summary>
    private const float FieldsReach = 450f;
    private const float FieldsTop = -0.05f;
    /// <summary>How far below the road surface the catch under it lies, how wide it is and how far it reaches behind the slab.</summary>
    private const float BelowDepth = 20f;
    private const float BelowWidth = 400f;
    private const float BelowReachBack = 100f;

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

        // Solid fields either side, just under the road's level as their look is: whatever leaves the road (a car, a
        // traffic car knocked off it, a thrown walker) comes to rest on ground.
        var fields = SceneParts.Child(engine, block, "fields", Vector3.Zero);
        var earth = fields.AddComponent<BoxCollider>();
        earth.Size = new Vector3(2f * FieldsReach, 1f, 2f * L);
        earth.Center = new Vector3(0f, FieldsTop - 0.5f, 0f);
        earth.Material = TrackMaterials.Asphalt;

        foreach (var side in new[] { -1f, 1f })
        {
            // Children of the block, so they leapfrog with it. No body on the block: their entries reach only them.
            // Each reaches far out over the fields: a car that crosses the edge in one step, too fast for a thin wall to
            // see it, is inside it all the same.
            Boundary(engine, block, side < 0 ? "boundaryLeft" : "boundaryRight", new Vector3(side * (RoadLayout.BoundaryX + BoundaryDepth * 0.5f), 0f, 0f),
                new Vector3(BoundaryDepth, BoundaryHeight, L), new Vector3(0f, BoundaryHeight * 0.5f - 1f, L * 0.5f), reason);
        }
        // Under the road, wide and reaching back past the slab's end: a car that a crash throws over the edge, or that
        // reverses off the back of the road, ends its run here instead of falling for ever.
        Boundary(engine, block, "boundaryBelow", new Vector3(0f, -BelowDepth, 0f),
            new Vector3(BelowWidth, 10f, 2f * L + BelowReachBack), new Vector3(0f, 0f, -BelowReachBack * 0.5f), reason);
        return road;
    }

    /// <summary>A trigger along the track that ends the player's run, with the cue heard over the game-over screen.</summary>
    private static void Boundary(IEngine engine, SceneObject block, string name, Vector3 at, Vector3 size, Vector3 center, Text? reason)
    {
        var edge = SceneParts.Child(engine, block, name, at);
        var box = edge.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
        var sound = edge.AddComponent<AudioSource>();
        sound.Clip = TrackSounds.Boundary.Value;
        // The cue that ends the run: heard over the frozen game-over screen.
        sound.PlaysWhilePaused = true;
        edge.AddComponent<boundaryColider>().reason = reason;
    }
}
