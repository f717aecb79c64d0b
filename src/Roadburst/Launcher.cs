using System.Diagnostics;
using Roadburst.Engine;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Engine.Raylib;
using Roadburst.Game.Content;

namespace Roadburst;

/// <summary>Parses the command line, picks the backend and runs the main loop.</summary>
public static class Launcher
{
    public static int Run(string[] args)
    {
        var scene = DemoScene.Name;
        var frames = 0;
        string? screenshot = null;
        int width = 1280, height = 720;
        var headless = false;
        var audio = true;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--scene": scene = Next(); break;
                    case "--frames": frames = int.Parse(Next()); break;
                    case "--screenshot": screenshot = Next(); break;
                    case "--width": width = int.Parse(Next()); break;
                    case "--height": height = int.Parse(Next()); break;
                    case "--headless": headless = true; break;
                    case "--no-audio": audio = false; break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Console.Error.WriteLine($"roadburst: {e.Message}");
                return 2;
            }
        }

        using var log = new EngineLog(toStderr: Environment.GetEnvironmentVariable("ROADBURST_VERBOSE") == "1");
        IPlatformBackend backend;
        if (headless)
        {
            backend = new HeadlessBackend();
        }
        else if (RaylibBackend.TryOpen(new WindowOptions { Width = width, Height = height, Audio = audio }, log, out var window, out var error))
        {
            backend = window;
        }
        else
        {
            Console.Error.WriteLine($"roadburst: {error}");
            return error.StartsWith("no display", StringComparison.Ordinal) ? 3 : 1;
        }

        using (backend)
        {
            var host = new EngineHost(new EngineConfig { Input = backend.Input, Log = log, ScreenWidth = width, ScreenHeight = height });
            backend.Install(host);
            host.RegisterScene(DemoScene.Definition);
            host.LoadSceneNow(scene);
            var clock = Stopwatch.StartNew();
            for (var frame = 0; (frames <= 0 || frame < frames) && !backend.CloseRequested && !host.App.QuitRequested; frame++)
                host.RunFrame(backend.FrameTime);
            if (screenshot != null && host.TryService<IScreenCapture>() is { } capture && !capture.Capture(screenshot, out var why))
            {
                Console.Error.WriteLine($"roadburst: screenshot not written: {why}");
                return 1;
            }
            Console.Error.WriteLine($"roadburst: {host.Time.FrameCount} frames in {clock.Elapsed.TotalSeconds:0.00} s");
            return log.ErrorCount > 0 ? 1 : 0;
        }
    }
}
