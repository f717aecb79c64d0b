using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// The generator's other templates: roadside trees, coin groups and the boost pickup. The generator never draws a
/// list's last entry, so each list ends with a repeat of its first.
/// </summary>
public static class RoadsideTemplates
{
    /// <summary>The generator places coin groups 3 m up and pickups 5 m up: their contents hang down to where a car passes.</summary>
    public const float CoinGroupHeight = 3f;
    public const float PickupHeight = 5f;
    /// <summary>Coins and pickups float at about the height of a car's body.</summary>
    public const float CoinHeight = 1f;
    public const float PickupFloat = 1.3f;
    /// <summary>Degrees per second a coin's face turns.</summary>
    private const float CoinSpin = 200f;

    /// <summary>Coin offsets from their group's origin, along the road and across it.</summary>
    private static readonly ImmutableArray<(string Name, ImmutableArray<Vector2> Coins)> CoinGroups = [
        ("coinRow", Enumerable.Range(0, 5).Select(i => new Vector2(0f, i * 5f)).ToImmutableArray()),
        ("coinDrift", Enumerable.Range(0, 5).Select(i => new Vector2(-2f + i, i * 5f)).ToImmutableArray()),
        ("coinWave", Enumerable.Range(0, 7).Select(i => new Vector2(1.6f * MathF.Sin(i * 0.9f), i * 4.5f)).ToImmutableArray()),
    ];

    /// <summary>The stretch's trees: snowy pines in the snow, mostly pines in the forest, leafy trees in a town.</summary>
    public static List<SceneObject> Trees(IEngine engine, Transform player, RoadStretch stretch)
    {
        var meshes = stretch.Roadside switch
        {
            RoadsideKind.Snow => new[] { SceneryModels.SnowyPine, SceneryModels.SnowyPine, TreeModels.Pine },
            RoadsideKind.Forest => new[] { TreeModels.Pine, TreeModels.Pine, TreeModels.Oak },
            RoadsideKind.Town => new[] { TreeModels.Oak, TreeModels.Poplar, TreeModels.Oak },
            _ => new[] { TreeModels.Pine, TreeModels.Oak, TreeModels.Poplar },
        };
        var kinds = meshes.Select(mesh =>
        {
            var tree = engine.CreateTemplate(mesh.Value.Name);
            MeshRenderer.Attach(tree, mesh.Value, TrackMaterials.Lit);
            tree.AddComponent<Despawner>().player = player;
            return tree;
        }).ToList();
        return WithUnusedLast(kinds);
    }

    public static List<SceneObject> CoinGroupList(IEngine engine, Transform player) =>
        WithUnusedLast(CoinGroups.Select(g => CoinGroup(engine, g.Name, g.Coins, player)).ToList());

    /// <summary>
    /// The boost pickup: a glowing gem over a trigger that reaches down to the road, working as a boost pad does: each
    /// tyre that passes under the gem gives the car a burst of throttle, and the back tyres take its fire trails along.
    /// </summary>
    public static List<SceneObject> Pickups(IEngine engine, Transform player)
    {
        var pickup = engine.CreateTemplate("boostPickup");
        pickup.AddComponent<Despawner>().player = player;
        var gem = Child(engine, pickup, "gem", new Vector3(0f, PickupFloat - PickupHeight, 0f));
        MeshRenderer.Attach(gem, PickupModels.Boost.Value, TrackMaterials.Glow);
        var reach = new Vector3(3f, PickupFloat + 1f, 2.5f);
        var trigger = pickup.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = reach;
        trigger.Center = new Vector3(0f, reach.Y * 0.5f - PickupHeight, 0f);
        var boost = pickup.AddComponent<speedboost>();
        boost.fireTrailL = FireTrails.Template(engine, pickup, "fireTrailL", new Vector3(-1f, 0.1f - PickupHeight, 0f));
        boost.fireTrailR = FireTrails.Template(engine, pickup, "fireTrailR", new Vector3(1f, 0.1f - PickupHeight, 0f));
        return WithUnusedLast(new List<SceneObject> { pickup });
    }

    private static SceneObject CoinGroup(IEngine engine, string name, IReadOnlyList<Vector2> coins, Transform player)
    {
        var group = engine.CreateTemplate(name);
        group.AddComponent<Despawner>().player = player;
        var chime = group.AddComponent<AudioSource>();
        chime.Clip = TrackSounds.Coin.Value;
        chime.Volume = 0.7f;
        foreach (var at in coins)
        {
            var coin = Child(engine, group, "coin", new Vector3(at.X, CoinHeight - CoinGroupHeight, at.Y));
            var trigger = coin.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.9f;
            var face = Child(engine, coin, "face", Vector3.Zero);
            MeshRenderer.Attach(face, PickupModels.Coin.Value, TrackMaterials.Lit);
            // The face spins; the trigger stays put on the coin itself.
            face.AddComponent<RotateObject>().axisSpeed = new Vector3(0f, CoinSpin, 0f);
            coin.AddComponent<CoinPickup>();
        }
        return group;
    }

    private static SceneObject Child(IEngine engine, SceneObject parent, string name, Vector3 local)
    {
        var child = engine.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = local;
        return child;
    }

    private static List<SceneObject> WithUnusedLast(List<SceneObject> drawn)
    {
        drawn.Add(drawn[0]);
        return drawn;
    }
}
