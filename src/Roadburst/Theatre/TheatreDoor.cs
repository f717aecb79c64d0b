using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Where the game's request to watch a recording is answered, between two of its frames: the theatre plays it over the
/// game's window, then the game goes on from the same frame. The game lends its sound card meanwhile: the recording
/// sounds on it and the game's own sound carries on afterwards. A recording that cannot be played is said on the
/// game's notice board instead.
/// </summary>
internal static class TheatreDoor
{
    /// <summary>Plays <paramref name="file"/> until the viewer leaves; returns the watched run as it was left (the caller's to dispose), or null when the file could not be played.</summary>
    /// <param name="devices">The viewer's devices: the backend's unless told otherwise.</param>
    public static TheatreRun? Watch(string file, EngineHost game, IPlatformBackend backend, NoticeBoard notices, Func<bool> stopRequested, IInputSource? devices = null)
    {
        using var sound = (game.TryService<IAudio>() as AudioSystem)?.Lend();
        var stage = new TheatreStage(backend, devices ?? backend.Input, stopRequested)
        {
            ScreenshotFolder = game.TryService<IScreenshotFolder>()?.Path,
            Log = game.Log,
            Sound = sound,
            // Without a window frames take no time: each counts as a sixtieth of a second; and with nobody's
            // devices to leave with (a headless run: the autoplay, a fuzz run), the theatre leaves at the end.
            RealDelta = backend is Engine.Headless.HeadlessBackend ? () => 1 / 60.0 : null,
            LeaveAtEnd = devices == null && backend is Engine.Headless.HeadlessBackend,
        };
        using var theatre = Theatre.Open(file, stage, out var problem);
        if (theatre == null)
        {
            notices.Post($"The recording {Path.GetFileName(file)} cannot be played: {problem}");
            return null;
        }
        game.Log.Info($"theatre: watching {file}");
        try
        {
            theatre.Show();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A recording that breaks as it plays ends the watching, not the player's game.
            game.Log.Error($"theatre: the recording stopped playing: {e}");
            notices.Post($"The recording {Path.GetFileName(file)} stopped playing: {e.Message}");
            return null;
        }
        game.Log.Info(theatre.Run.Check.FirstDifference is { } d ? $"theatre: {d}" : $"theatre: left at {TheatreControls.Clock(theatre.Position)}, {theatre.Run.Check.Compared} seconds matched");
        return theatre.Run;
    }

    /// <summary>
    /// A replay asked for on the command line with --theatre (watched until the viewer leaves; exit 0 when its state
    /// matched the recording's as far as it played) or --export-frames (written out as pictures).
    /// </summary>
    public static int FromCommandLine(RunOptions options, Recording recording, EngineHost host, IPlatformBackend backend, Func<bool> stopRequested, TextWriter stderr)
    {
        if (options.ExportFrames is { } folder)
            return FrameExport.Write(recording, backend, folder, options.Fps ?? CommandLine.DefaultExportFps, stopRequested, stderr);
        using var sound = (host.TryService<IAudio>() as AudioSystem)?.Lend();
        var stage = new TheatreStage(backend, backend.Input, stopRequested)
        {
            ScreenshotFolder = host.TryService<IScreenshotFolder>()?.Path,
            Log = host.Log,
            Sound = sound,
        };
        using var theatre = Theatre.Open(recording, stage, out var problem);
        if (theatre == null)
        {
            stderr.WriteLine($"roadburst: --replay: {problem}");
            return CommandLine.BadArguments;
        }
        theatre.Show();
        if (theatre.Run.Check.FirstDifference is not { } difference) return Launcher.Ok;
        stderr.WriteLine($"roadburst: {difference}");
        return Launcher.Failure;
    }
}
