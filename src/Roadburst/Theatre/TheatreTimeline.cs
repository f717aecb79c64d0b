using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Where each recorded frame ends in recorded time, read once from the recording: the progress bar's scale, and the
/// frame a point of the bar stands for.
/// </summary>
public sealed class TheatreTimeline
{
    private readonly double[] ends;

    public TheatreTimeline(Recording recording)
    {
        ends = new double[recording.FrameCount];
        var cursor = recording.OpenFrames();
        var frame = new InputFrame();
        var time = 0.0;
        for (var i = 0; i < ends.Length && cursor.Next(frame, out var dt); i++) ends[i] = time += dt;
    }

    public long FrameCount => ends.Length;

    /// <summary>Recorded seconds from the start to the end of the last frame.</summary>
    public double Duration => ends.Length == 0 ? 0 : ends[^1];

    /// <summary>Recorded seconds once <paramref name="frames"/> frames have played.</summary>
    public double TimeAfter(long frames) => frames <= 0 || ends.Length == 0 ? 0 : ends[Math.Min(frames, ends.Length) - 1];

    /// <summary>How many frames have ended by <paramref name="seconds"/> (0 to the frame count).</summary>
    public long FramesBy(double seconds)
    {
        var at = Array.BinarySearch(ends, seconds);
        return at >= 0 ? at + 1 : ~at;
    }
}
