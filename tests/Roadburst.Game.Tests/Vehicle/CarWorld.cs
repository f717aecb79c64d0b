using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Engine.Physics;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>
/// A headless engine with the real physics and render world, a scripted player and frames of exactly one physics
/// step, plus the ground and cars the vehicle tests drive on.
/// </summary>
internal sealed class CarWorld : IDisposable
{
    public static readonly PhysicsMaterial Asphalt = new("asphalt") { Friction = 0.5f };

    public CarWorld(float fixedDeltaTime = 0.02f)
    {
        Fingers = new Fingers(Input);
        Host = new EngineHost(new EngineConfig { Input = Fingers, FixedDeltaTime = fixedDeltaTime, Seed = 7, Log = Log });
        backend = new HeadlessBackend(Input);
        backend.Install(Host);
        Physics = JitterPhysicsWorld.Install(Host);
    }

    private readonly HeadlessBackend backend;

    public ScriptedInput Input { get; } = new();
    public Fingers Fingers { get; }
    public EngineLog Log { get; } = new();
    public EngineHost Host { get; }
    public JitterPhysicsWorld Physics { get; }
    public float Dt => Host.Time.FixedDeltaTime;

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame(Dt);
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Dt));

    /// <summary>Frames of <paramref name="frameTime"/> (physics steps fall between them as time accrues).</summary>
    public void Frames(int count, float frameTime)
    {
        for (var i = 0; i < count; i++) Host.RunFrame(frameTime);
    }

    /// <summary>Runs single-step frames until <paramref name="done"/> holds; false if it never did within the time.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        for (var i = 0; i < (int)MathF.Round(maxSeconds / Dt); i++)
        {
            if (done()) return true;
            Steps(1);
        }
        return done();
    }

    /// <summary>Flat road: a static slab whose top is at y = 0, long along z.</summary>
    public SceneObject Road(float width = 40f, float length = 6000f, float startZ = -100f)
    {
        var road = Host.CreateObject("road");
        road.Transform.Position = new Vector3(0f, -0.5f, startZ + length * 0.5f);
        var box = road.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, length);
        box.Material = Asphalt;
        return road;
    }

    public vehicleController Car(int index = 0, Vector3? ground = null, Quaternion? rotation = null) =>
        PlayerCars.Spawn(Host, index, ground ?? Vector3.Zero, rotation ?? Quaternion.Identity).GetComponent<vehicleController>()!;

    public void Dispose()
    {
        Physics.Dispose();
        backend.Dispose();
    }
}
