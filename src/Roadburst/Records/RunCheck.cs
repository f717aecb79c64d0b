using Roadburst.Platform;

namespace Roadburst;

/// <summary>What re-simulating a recording came to: proved (with what the run came to, if it was a run that finished), or the first difference.</summary>
public sealed record RunCheck(bool Verified, string Difference, RunResult? Result, double Seconds, long Frames)
{
    public static RunCheck Refused(string why, double seconds = 0, long frames = 0) => new(false, why, null, seconds, frames);
}
