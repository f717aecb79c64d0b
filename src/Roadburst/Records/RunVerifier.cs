using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Proves a recording by playing it again headless, from its header, in an engine of its own (on any thread): every
/// recorded second's state and the final state must come out the same, hash for hash. The first that does not is the
/// answer. It plays on a <see cref="ReplayHost"/>, so a check, the theatre and a replay agree.
/// </summary>
public static class RunVerifier
{
    /// <summary>More frames than any run the game keeps (hours of play): such a file is refused unplayed.</summary>
    public const long MaxFrames = 2_000_000;
    private const double SecondTolerance = 1e-6;

    public static RunCheck Check(Recording recording, Action<double>? progress, CancellationToken cancel)
    {
        var header = recording.Header;
        if (recording.FrameCount > MaxFrames) return RunCheck.Refused($"it holds {recording.FrameCount:N0} frames, more than any run the game keeps");
        if (ReplayTape.StoreProblem(header, StoreKeys.Limit) is { } storeProblem) return RunCheck.Refused(storeProblem);
        if (!GameScenes.Names.Contains(header.Scene)) return RunCheck.Refused($"it starts in a scene this game does not have ('{header.Scene}')");

        using var log = new EngineLog();
        var replay = new ReplayInput(new HeadlessBackend().Input, recording);
        using var playing = new ReplayHost(header, replay, log);
        var host = playing.Host;
        playing.Enter(header.Scene);

        var probe = new StateProbe(host);
        var check = new ReplayCheck(recording.Samples);
        var sampled = 0;
        long frames = 0;
        while (!replay.Finished)
        {
            if (cancel.IsCancellationRequested) return RunCheck.Refused("the check was stopped", host.Time.RealTimeSinceStartup, frames);
            playing.RunFrame(replay.FrameTime(0f));
            frames++;
            while (host.Time.RealTimeSinceStartup + SecondTolerance >= sampled + 1)
                if (check.Compare(probe.Take(++sampled)) is { } difference)
                    return RunCheck.Refused(difference.ToString(), host.Time.RealTimeSinceStartup, frames);
            if ((frames & 255) == 0) progress?.Invoke((double)frames / Math.Max(1, recording.FrameCount));
        }
        var seconds = host.Time.RealTimeSinceStartup;
        if (check.Finish(sampled) is { } shortRun) return RunCheck.Refused(shortRun.ToString(), seconds, frames);
        if (!recording.Complete) return RunCheck.Refused($"the recording stops early, after {frames} frames", seconds, frames);
        if (recording.Final is { } final)
        {
            var reached = probe.Take(final.Second);
            if (reached.Hash != final.Hash)
                return RunCheck.Refused($"the final state differs: {string.Join("; ", reached.Differences(final))}", seconds, frames);
        }
        progress?.Invoke(1);
        return new RunCheck(true, "", recording.Final != null ? playing.Archive.LastResult : null, seconds, frames);
    }
}
