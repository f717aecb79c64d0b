/*
 * Wraps an engine host and a headless backend so that tests can build a scene, run frames and
 * inspect the result without a window. The constructor ties the two together, Camera and Box fill
 * the scene, and Frames or Seconds move it on by a fixed frame time, which keeps runs repeatable.
 */
using System.Numerics;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;

namespace Roadburst.Engine.Tests;

/// <summary>A headless engine with the platform services installed, stepped at a fixed 60 frames a second.</summary>
internal sealed class HeadlessRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public HeadlessRun(int width = 1280, int height = 720)
    {
        // The order matters: the host's config needs the backend's input, and the backend can
        // install its services only into a host that exists.
        Backend = new HeadlessBackend();
        Host = new EngineHost(new EngineConfig { Input = Backend.Input, ScreenWidth = width, ScreenHeight = height });
        Backend.Install(Host);
    }

    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }
    public ScriptedInput Input => Backend.Script;
    public RenderWorld World => Host.Service<RenderWorld>();
    public UiSystem Ui => Host.Service<UiSystem>();

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Host.RunFrame(FrameTime);
    }

    /// <summary>
    /// Rounds to the nearest whole frame, so 0.5 s is 30 frames and a quotient of 59.999 still
    /// gives 60.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>A camera at a position looking along a direction (the main camera unless told otherwise).</summary>
    public Camera Camera(Vector3 position, Vector3 forward, bool main = true)
    {
        var o = Host.CreateObject("camera");
        // The full name is needed because plain Camera means the method in this expression.
        if (main) o.Tag = Roadburst.Platform.Camera.MainCameraTag;
        o.Transform.Position = position;
        o.Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        return o.AddComponent<Camera>();
    }

    public MeshRenderer Box(Vector3 position, float size = 1f, Material? material = null)
    {
        var o = Host.CreateObject("box");
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(size);
        return MeshRenderer.Attach(o, Primitives.Box(), material ?? new Material(Color.White));
    }

    public void Dispose() => Backend.Dispose();
}
