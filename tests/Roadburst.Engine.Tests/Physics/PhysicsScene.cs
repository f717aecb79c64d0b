/*
 * Gives each physics test its own engine, physics world and log. A test adds objects through the
 * builders, advances time with Steps or Seconds, then reads transforms, ray hits or log counts,
 * and disposes the scene at the end. The builders decide between static and dynamic by whether
 * they add a Rigidbody.
 */
using System.Numerics;
using Roadburst.Engine.Core;
using Roadburst.Engine.Physics;

namespace Roadburst.Engine.Tests.Physics;

/// <summary>A headless engine with physics installed and a few builders for the objects physics tests need.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(float fixedDeltaTime = 0.02f)
    {
        // Created before the host because the configuration hands it over; tests then count
        // warnings and errors on this same instance.
        Log = new EngineLog();
        Host = new EngineHost(new EngineConfig { FixedDeltaTime = fixedDeltaTime, Log = Log });
        World = JitterPhysicsWorld.Install(Host);
    }

    public EngineHost Host { get; }
    public EngineLog Log { get; }
    public JitterPhysicsWorld World { get; }
    public IPhysicsWorld Physics => World;
    public float Dt => Host.Time.FixedDeltaTime;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame(Dt);
    }

    /// <summary>
    /// Rounds instead of truncating, since float division can land just below a whole number and
    /// lose a step. At the default step, 1.2 s gives 60 steps.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Dt));

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public SceneObject Ground(float top = 0f, float size = 100f, PhysicsMaterial? material = null)
    {
        var ground = Host.CreateObject("ground");
        // The box is 1 m thick, so its centre goes half a metre below the requested top.
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Material = material;
        return ground;
    }

    /// <summary>
    /// Builds a dynamic box centred on the position: to start at rest on the ground, it needs a Y
    /// of half its height.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3 size, float mass = 1f, PhysicsMaterial? material = null)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Material = material;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        return o;
    }

    /// <summary>
    /// Has no Rigidbody, so gravity and contacts leave it in place. As a trigger it reports
    /// overlaps instead of blocking bodies.
    /// </summary>
    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, float mass = 1f, PhysicsMaterial? material = null)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Material = material;
        o.AddComponent<Rigidbody>().Mass = mass;
        return o;
    }

    /// <summary>
    /// Tests declare the scene with using, so the world is released even when an assertion throws.
    /// </summary>
    public void Dispose() => World.Dispose();
}
