using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Traffic;

/// <summary>
/// The traffic templates the generator copies into the lanes: each vehicle a single object with its model, a
/// kinematic body with a solid box, a slightly larger trigger that sounds the horn when the player's car touches it,
/// a steady speed, and the despawner that removes the copy once it is of no more use.
/// </summary>
public static class TrafficTemplates
{
    /// <summary>The generator draws only every third slot from 3 to 30; the list needs 31 entries.</summary>
    public const int Slots = 31;

    /// <summary>Metres per second, by vehicle: heavy ones slower, bikes quicker.</summary>
    private static readonly ImmutableArray<float> Speeds = [ 14f, 14f, 16f, 14f, 13f, 12f, 10f, 9f, 17f, 15f ];

    private static readonly Vector3 TriggerMargin = new(0.6f, 0.2f, 0.8f);
    /// <summary>Height of the touch zone's floor above the bottom of the wheels.</summary>
    private const float TriggerFloor = 0.08f;

    /// <summary>
    /// The 31 slots: slot 3k holds vehicle k − 1, so the ten drawn slots are the ten vehicles. The slots never drawn
    /// repeat their neighbour rather than stay empty.
    /// </summary>
    public static List<SceneObject> Build(IEngine engine, Transform player)
    {
        var sparks = Sparks(engine);
        var vehicles = Enumerable.Range(0, TrafficModels.Count).Select(i => Vehicle(engine, i, player, sparks)).ToList();
        return Enumerable.Range(0, Slots).Select(slot => vehicles[Math.Clamp(slot / 3 - 1, 0, vehicles.Count - 1)]).ToList();
    }

    /// <summary>Painted panels slide: a car that hits one glances off instead of gripping it.</summary>
    public static readonly PhysicsMaterial Panels = new("traffic panels") { Friction = 0.15f, Bounciness = 0.3f };

    public const string SparksName = "crashSparks";

    /// <summary>The one shower of sparks every traffic car (and rival) throws where the player's car hits it.</summary>
    private static ParticleSystem Sparks(IEngine engine)
    {
        var sparks = engine.CreateObject(SparksName).AddComponent<ParticleSystem>();
        sparks.SharedMaterial = new Material(Color.White, "sparks") { Unlit = true };
        sparks.PlayOnAwake = false;
        sparks.Looping = true;
        sparks.EmissionRate = 0f;
        sparks.StartLifetime = 0.6f;
        sparks.LifetimeVariation = 0.5f;
        sparks.StartSpeed = 7f;
        sparks.StartSize = 0.28f;
        sparks.EndSize = 0.06f;
        sparks.StartColor = new Color(1f, 0.95f, 0.6f);
        sparks.EndColor = new Color(1f, 0.35f, 0.05f, 0.6f);
        sparks.GravityModifier = 1.2f;
        sparks.ConeAngle = 70f;
        sparks.Radius = 0.2f;
        sparks.MaxParticles = 200;
        return sparks;
    }

    private static SceneObject Vehicle(IEngine engine, int index, Transform player, ParticleSystem sparks)
    {
        var mesh = TrafficModels.Mesh(index);
        var vehicle = engine.CreateTemplate(TrafficModels.Names[index]);
        vehicle.Tag = RoadLayout.TrafficTag;
        MeshRenderer.Attach(vehicle, mesh, TrackMaterials.Lit);

        var body = vehicle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var solid = vehicle.AddComponent<BoxCollider>();
        solid.Size = mesh.Bounds.Size;
        solid.Center = mesh.Bounds.Center;
        solid.Material = Panels;
        // The touch zone reaches out and up past the body but stops just above the road: resting on the asphalt it
        // would be an overlap to test in every physics step of the vehicle's life.
        var near = vehicle.AddComponent<BoxCollider>();
        near.IsTrigger = true;
        var bounds = mesh.Bounds;
        var floor = bounds.Min.Y + TriggerFloor;
        var top = bounds.Max.Y + TriggerMargin.Y;
        near.Size = new Vector3(bounds.Size.X + TriggerMargin.X, top - floor, bounds.Size.Z + TriggerMargin.Z);
        near.Center = new Vector3(bounds.Center.X, (floor + top) * 0.5f, bounds.Center.Z);

        vehicle.AddComponent<carCollider>();
        vehicle.AddComponent(new CrashImpact { solid = solid, crashSound = TrackSounds.Crash.Value, sparks = sparks });
        var horn = vehicle.AddComponent<AudioSource>();
        horn.Clip = TrackSounds.Horn.Value;
        horn.Volume = 0.8f;
        vehicle.AddComponent<TrafficDriver>().speed = Speeds[index];
        vehicle.AddComponent<Despawner>().player = player;
        Shadows.OnTemplate(engine, vehicle, new Vector2(bounds.Size.X + 0.9f, bounds.Size.Z + 1.1f), bounds.Min.Y);
        return vehicle;
    }
}
