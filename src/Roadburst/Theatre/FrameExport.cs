using System.Globalization;
using Roadburst.Engine.Core;

namespace Roadburst;

/// <summary>
/// Writes a replay out as pictures at a steady rate, for a video: frame N (from 1, "frame000001.png") shows the run
/// as it stood N/fps seconds into the recording (the first at the end of the first recorded frame), drawn at the
/// recorded screen's size with its screens. Between two pictures the run plays without drawing; a picture whose
/// moment falls within one recorded frame repeats the one before. A line on stderr tells how far it has gone.
/// </summary>
public static class FrameExport
{
    public static string FrameName(long number) => "frame" + number.ToString("D6", CultureInfo.InvariantCulture) + ".png";

    /// <summary>Pictures a replay of <paramref name="seconds"/> recorded seconds gives at <paramref name="fps"/>.</summary>
    public static long FrameCount(double seconds, int fps) => Math.Max(1, (long)Math.Floor(seconds * fps + 1e-6));

    public static int Write(Recording recording, IPlatformBackend backend, string folder, int fps, Func<bool> stopRequested, TextWriter stderr)
    {
        if (Theatre.PlayProblem(recording) is { } problem)
        {
            stderr.WriteLine($"roadburst: --replay: {problem}");
            return CommandLine.BadArguments;
        }
        var timeline = new TheatreTimeline(recording);
        using var run = TheatreRun.Start(recording);
        using var view = backend.ShowGuest(run.Host, _ => { });
        var count = FrameCount(timeline.Duration, fps);
        for (long n = 1; n <= count && !stopRequested(); n++)
        {
            // Played up to the last recorded frame that has ended by this picture's moment (at least one).
            var due = Math.Max(1, timeline.FramesBy(n / (double)fps + 1e-9));
            var drew = false;
            while (run.Frame < due)
            {
                var last = run.Frame == due - 1;
                run.Host.Presenter = last ? view.Presenter : run.Host.Gui;
                if (!run.Step()) break;
                drew |= last;
            }
            if (!drew && n == 1) view.Redraw();
            var path = Path.Combine(folder, FrameName(n));
            if (!view.Capture(path, out var error))
            {
                stderr.WriteLine($"roadburst: --export-frames: frame {n} not written: {error}");
                return Launcher.Failure;
            }
            if (n * 10 / count != (n - 1) * 10 / count || n == count) stderr.WriteLine($"roadburst: exporting frames: {n} of {count} ({100 * n / count}%)");
        }
        // What is left of the last picture's recorded frame is played out, so that every recorded second is checked.
        run.Host.Presenter = run.Host.Gui;
        while (!stopRequested() && run.Step()) { }
        run.Finish();
        if (run.Check.FirstDifference is { } difference)
        {
            stderr.WriteLine($"roadburst: {difference}");
            return Launcher.Failure;
        }
        return Launcher.Ok;
    }
}
