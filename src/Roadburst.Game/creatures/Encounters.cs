using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// What the player meets along the race road, every couple of hundred metres in every mode: a patch of buried zombies
/// and skeletons across the forward lanes, penguins crossing, snowmen watching from the shoulders over a scatter of
/// crates, and roadworks with boost pads, puddles, fences and a warning sign. Each encounter is one template whose
/// parts lie up to <see cref="Length"/> metres behind its origin, which carries the removal: when the origin is well
/// behind the player, so is all of it. The creatures a spawner buries are their own objects and remove themselves.
/// Also the dry-stone wall at the start.
/// </summary>
public static class Encounters
{
    public const float Length = 70f;
    /// <summary>Props and figures face the car coming up the road.</summary>
    private static readonly Quaternion FacingCar = Rotations.Euler(0f, 180f, 0f);
    private static readonly float Forward1 = RoadLayout.LaneX[2];
    private static readonly float Forward2 = RoadLayout.LaneX[3];
    private const float Shoulder = 9.6f;

    /// <summary>The encounters, the placer that lays them down ahead of <paramref name="player"/>, and the wall.</summary>
    public static RoadsideEncounters Build(IEngine engine, Transform player)
    {
        StoneWall.Build(engine);
        var placer = engine.CreateObject("roadsideEncounters");
        var encounters = new List<SceneObject>
        {
            ZombiePatch(engine, player),
            PenguinCrossing(engine, player),
            SnowmanWatch(engine, player),
            Roadworks(engine, player),
        };
        return placer.AddComponent(new RoadsideEncounters { player = player, encounters = encounters });
    }

    public static SceneObject ZombiePatch(IEngine engine, Transform player)
    {
        var patch = Group(engine, "zombiePatch", player);
        // Across both forward lanes, where the car drives, and a few on the far side of the road.
        Walkers.Spawner(engine, Place(engine, patch, "spawnerForward", new Vector3((Forward1 + Forward2) * 0.5f, 0f, -30f)), player, 5, 9f);
        Walkers.Spawner(engine, Place(engine, patch, "spawnerOncoming", new Vector3(-6f, 0f, -10f)), player, 2, 5f);
        Place(patch, RoadsideProps.Sign(engine), new Vector3(Shoulder, 0f, -Length));
        return patch;
    }

    public static SceneObject PenguinCrossing(IEngine engine, Transform player)
    {
        var crossing = Group(engine, "penguinCrossing", player);
        foreach (var at in new[] { new Vector3(Forward1, 0f, -40f), new Vector3(Forward2, 0f, -32f), new Vector3(3.5f, 0f, -20f), new Vector3(-3f, 0f, -36f) })
        {
            var bird = Penguins.Template(engine, player);
            // Fallen off the edge of the road: back where it was placed.
            bird.AddComponent(new Spawner { underY = -10f });
            Place(crossing, bird, at);
        }
        return crossing;
    }

    public static SceneObject SnowmanWatch(IEngine engine, Transform player)
    {
        var watch = Group(engine, "snowmanWatch", player);
        foreach (var at in new[] { new Vector3(Shoulder, 0f, -60f), new Vector3(-Shoulder, 0f, -45f), new Vector3(Shoulder, 0f, -25f), new Vector3(Forward2, 0f, -5f) })
            Place(watch, Snowmen.Template(engine, player), at);
        foreach (var at in new[] { new Vector3(Forward1, 0f, -50f), new Vector3(Forward2, 0f, -35f), new Vector3(Forward1, 0f, -15f), new Vector3(-Forward1, 0f, -30f) })
            Place(watch, RoadsideProps.Crate(engine), at);
        return watch;
    }

    public static SceneObject Roadworks(IEngine engine, Transform player)
    {
        var works = Group(engine, "roadworks", player);
        Place(works, RoadsideProps.Sign(engine), new Vector3(Shoulder, 0f, -Length));
        // One pad, in the outer lane, for a player who goes for it: each pass adds well over a hundred km/h, and pads
        // met one after another would send the car faster than the finish line can catch.
        Place(works, BoostPads.Template(engine), new Vector3(Forward2, 0f, -55f));
        Place(works, PuddleTemplate.Template(engine), new Vector3(Forward2, 0f, -35f));
        Place(works, PuddleTemplate.Template(engine), new Vector3(-Forward1, 0f, -42f));
        for (var z = -30f; z <= -20f; z += 3.2f) Place(works, RoadsideProps.Fence(engine), new Vector3(Shoulder - 1.2f, 0f, z));
        Place(works, RoadsideProps.Crate(engine), new Vector3(Forward1, 0f, -8f));
        Place(works, RoadsideProps.Crate(engine), new Vector3(Forward1, RoadsideProps.CrateSize, -8f));
        Place(works, RoadsideProps.Crate(engine), new Vector3(Forward2, 0f, -4f));
        return works;
    }

    private static SceneObject Group(IEngine engine, string name, Transform player)
    {
        var group = engine.CreateTemplate(name);
        group.AddComponent<Despawner>().player = player;
        return group;
    }

    private static SceneObject Place(IEngine engine, SceneObject group, string name, Vector3 at) =>
        TemplateParts.Child(engine, group, name, at, turn: FacingCar);

    /// <summary>Hangs a freshly built template under the group, at <paramref name="at"/>, facing the car.</summary>
    private static void Place(SceneObject group, SceneObject part, Vector3 at)
    {
        part.Transform.SetParent(group.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = FacingCar;
    }
}
