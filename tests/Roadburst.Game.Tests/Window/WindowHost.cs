using Roadburst.Engine.Core;
using Roadburst.Engine.Physics;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The game's engine in the test's window, put together as a run of the game puts it: the window's devices, physics,
/// the house advertisement (off unless asked for) and every scene, drawing as fast as it can.
/// </summary>
internal static class WindowHost
{
    /// <param name="input">What plays (the autoplay driver, say); the window's own devices when null.</param>
    public static EngineHost Start(RaylibBackend backend, EngineLog log, int seed, IInputSource? input = null, bool adsOn = false)
    {
        var host = new EngineHost(new EngineConfig { Input = input ?? backend.Input, Log = log, Seed = seed });
        backend.Install(host);
        JitterPhysicsWorld.Install(host);
        host.AddService<IAdService>(new HouseAdService(host, HouseAd.Pitch, null, adsOff: !adsOn));
        host.App.TargetFrameRate = 0;
        foreach (var scene in GameScenes.All) host.RegisterScene(scene);
        return host;
    }
}
