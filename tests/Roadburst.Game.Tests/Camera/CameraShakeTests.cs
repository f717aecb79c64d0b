/*
 * Measures how far one full kick throws the camera at each shake setting and compares the levels.
 * Every measurement runs in a new headless host with the same seed, so only the setting differs
 * between them.
 */
using System.Numerics;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;

namespace Roadburst.Game.Tests.Camera;

/// <summary>The crash shake follows the player's camera-shake setting.</summary>
public sealed class CameraShakeTests
{
    /// <summary>The farthest the camera is knocked off its place by one full kick, over the shake's life.</summary>
    private static float FarthestKnock(ShakeLevel level)
    {
        var backend = new HeadlessBackend();
        var host = new EngineHost(new EngineConfig { Input = backend.Script, Seed = 7, Settings = new Settings { CameraShake = level } });
        backend.Install(host);
        var camera = host.CreateObject("Main Camera");
        var shake = camera.AddComponent<CameraShake>();
        host.RunFrame(0.02f);
        shake.Kick(1f);
        var farthest = 0f;
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame(0.02f);
            // The camera starts at the origin, so the length of its position is the knock itself.
            farthest = MathF.Max(farthest, camera.Transform.Position.Length());
        }
        // The 40 frames last 0.8 s, by which time the shake must have ended with no offset left
        // behind.
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        return farthest;
    }

    [Fact]
    public void Off_keeps_the_camera_still_and_low_shakes_it_less_than_full()
    {
        var full = FarthestKnock(ShakeLevel.Full);
        var low = FarthestKnock(ShakeLevel.Low);
        Assert.Equal(0f, FarthestKnock(ShakeLevel.Off));
        Assert.True(full > 0.1f, $"full shake {full} m");
        Assert.InRange(low, 0.02f, full * 0.6f);
    }
}
