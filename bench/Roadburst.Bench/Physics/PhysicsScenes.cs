using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Physics;

namespace Roadburst.Bench.Physics;

/// <summary>
/// The scenes the physics benchmarks step: a 2,000-triangle road with the player's car rig on it, and either race
/// traffic (20 kinematic cars moved by code, each with a trigger, and 20 trigger pads) or 60 dynamic bodies at rest;
/// or the race's own road of overlapping box slabs with the rig, 30 balls resting on it and 10 pads spreading.
/// </summary>
internal sealed class PhysicsScenes
{
    public const float Dt = 0.02f;
    private const float RoadLength = 1000f;
    private const float TyreRadius = 0.35f;

    private readonly List<SceneObject> traffic = new();
    private float trafficDistance;

    private readonly List<SceneObject> spreading = new();
    private int steps;

    private PhysicsScenes(bool multiThreaded, bool slabs = false)
    {
        Host = new EngineHost(new EngineConfig { FixedDeltaTime = Dt, Log = new EngineLog() });
        World = JitterPhysicsWorld.Install(Host);
        World.MultiThreaded = multiThreaded;
        if (slabs) BuildSlabs();
        else BuildRoad();
        BuildRig(new Vector3(0f, TyreRadius + 0.01f, 20f));
    }

    public EngineHost Host { get; }
    public JitterPhysicsWorld World { get; }
    public SceneObject Car { get; private set; } = null!;
    public Rigidbody CarBody { get; private set; } = null!;
    public SceneObject Tyre { get; private set; } = null!;
    /// <summary>How far the game's tyre ray reaches: the radius and the wheel's hang (half the radius), and a little.</summary>
    public float TyreReach => TyreRadius * 1.5f + 0.05f;

    /// <summary>The rig cruising at 30 m/s over 20 pads in its lane, past 20 traffic cars driving at 20 m/s in the next lanes.</summary>
    public static PhysicsScenes Race(bool multiThreaded)
    {
        var scenes = new PhysicsScenes(multiThreaded);
        for (var i = 0; i < 20; i++)
        {
            var pad = scenes.Host.CreateObject($"pad{i}");
            pad.Transform.Position = new Vector3(0f, 0.5f, 40f + i * 45f);
            var box = pad.AddComponent<BoxCollider>();
            box.Size = new Vector3(2.5f, 1f, 2f);
            box.IsTrigger = true;
        }
        for (var i = 0; i < 20; i++) scenes.traffic.Add(scenes.TrafficCar(i));
        scenes.CarBody.Velocity = new Vector3(0f, 0f, 30f);
        scenes.Warm();
        return scenes;
    }

    /// <summary>The rig at rest among 60 boxes and balls lying on the road, kept awake.</summary>
    public static PhysicsScenes Stress(bool multiThreaded)
    {
        var scenes = new PhysicsScenes(multiThreaded);
        scenes.World.AllowSleeping = false;
        for (var i = 0; i < 60; i++)
        {
            var o = scenes.Host.CreateObject($"crate{i}");
            o.Transform.Position = new Vector3(-3.5f + i % 8, 0.5f, 40f + i / 8 * 3f);
            if (i % 3 == 0) o.AddComponent<SphereCollider>().Radius = 0.5f;
            else o.AddComponent<BoxCollider>().Size = Vector3.One;
            o.AddComponent<Rigidbody>().Mass = 20f;
        }
        scenes.Warm();
        return scenes;
    }

    /// <summary>The rig cruising over slabs 60 m long laid every 50 m, among 30 balls resting awake and 10 trigger pads that grow and shrink.</summary>
    public static PhysicsScenes Slabs(bool multiThreaded)
    {
        var scenes = new PhysicsScenes(multiThreaded, slabs: true);
        scenes.World.AllowSleeping = false;
        for (var i = 0; i < 30; i++)
        {
            var ball = scenes.Host.CreateObject($"ball{i}");
            ball.Transform.Position = new Vector3(-4f + i % 5 * 2f, 0.4f, 60f + i / 5 * 40f);
            ball.AddComponent<SphereCollider>().Radius = 0.4f;
            ball.AddComponent<Rigidbody>();
        }
        for (var i = 0; i < 10; i++)
        {
            var pad = scenes.Host.CreateObject($"puddle{i}");
            pad.Transform.Position = new Vector3(2f, 0.05f, 45f + i * 90f);
            var box = pad.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 0.1f, 2f);
            box.IsTrigger = true;
            scenes.spreading.Add(pad);
        }
        scenes.CarBody.Velocity = new Vector3(0f, 0f, 30f);
        scenes.Warm();
        return scenes;
    }

    /// <summary>One fixed step of the scene: the car's cruise force, traffic moved by code, pads spreading, then physics.</summary>
    public void Step()
    {
        var spread = 1f + 0.5f * MathF.Sin(steps++ * 0.05f);
        foreach (var pad in spreading) pad.Transform.LocalScale = new Vector3(spread, 1f, spread);
        // The suspension body's drag (10 kg at 1/s) would slow the coasting car: a cruise force holds it near 30 m/s.
        if (traffic.Count > 0 || spreading.Count > 0) CarBody.AddForce(Car.Transform.Forward * (10f * 30f));
        trafficDistance += 20f * Dt;
        for (var i = 0; i < traffic.Count; i++)
        {
            var z = (i * 50f + trafficDistance) % (RoadLength - 20f) + 10f;
            traffic[i].Transform.Position = new Vector3(i % 2 == 0 ? -3f : 3f, 0.75f, z);
        }
        // The car comes back to the start before the road ends (its suspension body is carried with it).
        if (Car.Transform.Position.Z > RoadLength - 50f) Car.Transform.Position = new Vector3(0f, TyreRadius + 0.01f, 20f);
        ((IEngineSystem)World).FixedStep(Dt);
    }

    private void Warm()
    {
        for (var i = 0; i < 200; i++) Step();
    }

    private void BuildRoad()
    {
        const int segments = 1000; // 2,000 triangles
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var z = RoadLength * i / segments;
            vertices.Add(new Vector3(-5f, 0f, z));
            vertices.Add(new Vector3(5f, 0f, z));
        }
        for (var i = 0; i < segments; i++)
        {
            int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
            triangles.AddRange(new[] { a, c, b, b, c, d });
        }
        var road = Host.CreateObject("road");
        road.AddComponent<MeshCollider>().Mesh = new CollisionMesh(vertices, triangles);
    }

    /// <summary>The road as the race lays it: a slab per block, each reaching past the next one's start.</summary>
    private void BuildSlabs()
    {
        for (var i = 0; i < RoadLength / 50f; i++)
        {
            var slab = Host.CreateObject($"slab{i}");
            slab.Transform.Position = new Vector3(0f, -0.5f, i * 50f + 30f);
            slab.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 60f);
        }
    }

    private SceneObject TrafficCar(int index)
    {
        var car = Host.CreateObject($"traffic{index}");
        car.Transform.Position = new Vector3(index % 2 == 0 ? -3f : 3f, 0.75f, 10f + index * 50f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.5f, 4f);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        // A trigger around the car, clear of the road (the road entering it would stop the car).
        var sensor = Host.CreateObject("sensor");
        sensor.Transform.SetParent(car.Transform, keepWorldPose: false);
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2.5f, 1.5f, 6f);
        trigger.Center = new Vector3(0f, 0.25f, 0f);
        trigger.IsTrigger = true;
        return car;
    }

    /// <summary>The rig as the vehicle's assembly builds it: two bodies, a sprung joint, six colliders, continuous detection.</summary>
    private void BuildRig(Vector3 position)
    {
        var tyreMaterial = new PhysicsMaterial("tyre") { Friction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        var r = TyreRadius;
        const float track = 1.6f, wheelbase = 2.6f;

        Car = Host.CreateObject("car physics");
        Car.Transform.Position = position;
        CarBody = Car.AddComponent<Rigidbody>();
        CarBody.ContinuousCollisionDetection = true;
        CarBody.Mass = 100f;
        CarBody.AngularDrag = 5f;
        foreach (var (name, x, z) in new[] { ("colLB", -1f, -1f), ("colLF", -1f, 1f), ("colRB", 1f, -1f), ("colRF", 1f, 1f) })
        {
            var tyre = Host.CreateObject(name);
            tyre.Transform.Position = position + new Vector3(x * track / 2f, 0f, z * wheelbase / 2f);
            var sphere = tyre.AddComponent<SphereCollider>();
            sphere.Radius = r;
            sphere.Material = tyreMaterial;
            tyre.Transform.SetParent(Car.Transform);
            Tyre = tyre;
        }

        var suspension = Host.CreateObject("car suspension");
        suspension.Transform.Position = position;
        var jbody = suspension.AddComponent<Rigidbody>();
        jbody.UseGravity = false;
        jbody.Mass = 10f;
        jbody.Drag = 1f;
        jbody.AngularDrag = 2f;
        jbody.ContinuousCollisionDetection = true;
        var joint = suspension.AddComponent<CharacterJoint>();
        joint.ConnectedBody = CarBody;
        joint.Axis = Vector3.UnitX;
        joint.SwingAxis = Vector3.UnitX;
        joint.EnableProjection = true;
        var spring = new JointSpring(6000f, 0.4f);
        joint.TwistLimitSpring = spring;
        joint.SwingLimitSpring = spring;
        joint.LowTwistLimit = new JointLimit(-0.4f, 1f);
        joint.HighTwistLimit = new JointLimit(0.4f, 1f);
        joint.Swing1Limit = new JointLimit(0f, 1f);
        joint.Swing2Limit = new JointLimit(0.4f, 1f);

        var hull = Host.CreateObject("colSuspension");
        hull.Transform.Position = position;
        hull.Transform.SetParent(suspension.Transform);
        var hullBox = hull.AddComponent<BoxCollider>();
        hullBox.Size = new Vector3(track - r, 0.5f * r, wheelbase + 2f * r);
        hullBox.Center = new Vector3(0f, r, 0f);
        jbody.CenterOfMass = new Vector3(0f, 1.5f * r, 0f);
        CarBody.CenterOfMass = new Vector3(0f, 0.5f * r, 0f);

        var body = Host.CreateObject("colBody");
        body.Transform.Position = position;
        body.Transform.SetParent(Car.Transform);
        var bodyBox = body.AddComponent<BoxCollider>();
        bodyBox.Size = new Vector3(track - r, 0.5f * r, wheelbase);
        bodyBox.Center = new Vector3(0f, r, 0f);
    }
}
