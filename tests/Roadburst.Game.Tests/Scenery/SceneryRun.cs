/*
 * Builds the engine the scenery tests run against and gives them shortcuts for stepping it and for
 * placing objects, renderers and a camera. Time passes only when a test calls `Frames` or
 * `Seconds`, both of which end in `Host.RunFrame`.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Engine.Physics;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Game.Tests.Scenery;

/// <summary>A headless engine with rendering, physics and scripted input, for the scenery behaviours: frames at 50 a second.</summary>
internal sealed class SceneryRun : IDisposable
{
    public const float Dt = 0.02f;

    /// <summary>
    /// The backend comes first because the host's config takes its scripted input. `Log` can be
    /// read here because property initialisers run before the constructor body.
    /// </summary>
    public SceneryRun(int seed = 7)
    {
        Backend = new HeadlessBackend();
        Host = new EngineHost(new EngineConfig { Input = Backend.Script, Seed = seed, Log = Log });
        Backend.Install(Host);
        JitterPhysicsWorld.Install(Host);
    }

    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }
    public ScriptedInput Input => Backend.Script;
    public RecordingLog Log { get; } = new();

    public void Frames(int count = 1, float dt = Dt)
    {
        for (var i = 0; i < count; i++) Host.RunFrame(dt);
    }

    /// <summary>
    /// Rounds rather than truncates, so a float quotient just under a whole number doesn't lose a
    /// frame: 0.6 s at 0.02 s is 30 frames.
    /// </summary>
    public void Seconds(float seconds, float dt = Dt) => Frames((int)MathF.Round(seconds / dt), dt);

    public SceneObject Object(string name, Vector3 position = default)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>A renderer on its own object: something a behaviour can switch or move.</summary>
    public MeshRenderer Renderer(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var o = Object(name, position);
        if (parent != null) o.Transform.SetParent(parent.Transform);
        return MeshRenderer.Attach(o, Primitives.Box(), new Material(Color.White));
    }

    public Roadburst.Platform.Camera MainCamera(Vector3 position, Vector3 forward)
    {
        var o = Object("Main Camera", position);
        // The tag marks this object as the main camera; the object's name alone is only a label.
        o.Tag = Roadburst.Platform.Camera.MainCameraTag;
        o.Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        return o.AddComponent<Roadburst.Platform.Camera>();
    }

    public void Dispose() => Backend.Dispose();
}
