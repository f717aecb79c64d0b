using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;

namespace Roadburst;

/// <summary>Parses the command line, picks the backend and runs the main loop.</summary>
public static class Launcher
{
    public static int Run(string[] args)
    {
        using var backend = new HeadlessBackend();
        var host = new EngineHost(new EngineConfig { Input = backend.Input });
        backend.Install(host);
        for (var i = 0; i < 60; i++) host.RunFrame(backend.FrameTime);
        return 0;
    }
}
