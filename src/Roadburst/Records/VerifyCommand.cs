using System.Diagnostics;
using System.Globalization;
using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// <c>--verify FILE</c>: re-simulates a recording headless (<see cref="RunVerifier"/>) and prints what it holds and
/// VERIFIED (exit 0), or the first difference (exit 1). A file that is no readable recording is a bad argument (exit
/// 2), said in one line. Nothing is read from or written to the game's folders.
/// </summary>
public static class VerifyCommand
{
    public static int Run(string file, TextWriter stdout, TextWriter stderr)
    {
        Recording recording;
        try
        {
            if (new FileInfo(file) is { Exists: true, Length: > RunShelf.MaxRecordingBytes } big)
                throw new RecordingException($"{file} is {big.Length:N0} bytes, more than any run records");
            recording = Recording.Load(file);
        }
        catch (RecordingException e)
        {
            stderr.WriteLine($"roadburst: --verify: {e.Message}");
            return CommandLine.BadArguments;
        }
        var clock = Stopwatch.StartNew();
        var check = RunVerifier.Check(recording, null, CancellationToken.None);
        stdout.WriteLine(Summary(recording, check));
        if (!check.Verified)
        {
            stdout.WriteLine($"DIFFERS: {check.Difference}");
            return Launcher.Failure;
        }
        stdout.WriteLine($"VERIFIED ({check.Frames} frames re-simulated in {clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s)");
        return Launcher.Ok;
    }

    /// <summary>One line: the run's mode and figures as the re-simulation came to them, or what kind of recording it is.</summary>
    public static string Summary(Recording recording, RunCheck check)
    {
        var h = recording.Header;
        var length = $"{Seconds(check.Seconds)} s, {recording.FrameCount} frames, seed {h.Seed}, version {h.GameVersion}";
        if (check.Result is not { } r) return $"a recording from the {h.Scene} scene: {length}";
        var figures = new List<string> { $"{Number(r.DistanceM)} m", $"{r.Coins} coins" };
        if (r.BestLapSeconds is { } lap) figures.Add($"best lap {Seconds(lap)} s");
        if (r.StageSeconds is { } stage) figures.Add($"stage time {Seconds(stage)} s");
        if (r.Position is { } position) figures.Add($"position {position}");
        var day = r.Day > 0 ? $" of {r.Day / 10000:0000}-{r.Day / 100 % 100:00}-{r.Day % 100:00}" : "";
        return $"{TableName(r.Table)}{day}, car {r.Car + 1}: {string.Join(", ", figures)} ({length})";
    }

    public static string TableName(string table) => table switch
    {
        RunTables.FreeDrive => "free drive",
        RunTables.TimeLap => "time lap",
        RunTables.Tournament => "tournament stage",
        RunTables.Daily => "daily road",
        _ => table,
    };

    private static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture);
    private static string Number(double m) => m.ToString("0", CultureInfo.InvariantCulture);
}
