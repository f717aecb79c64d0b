using Roadburst.Engine.Core;

namespace Roadburst;

/// <summary>
/// Takes a state sample at the end of every frame that completes a simulated second (the sum of frame times), keeps
/// its hash for the statistics, writes it into the recording and checks it against the one being replayed.
/// </summary>
public sealed class StateWatch(EngineHost host, RecordingWriter? writer, ReplayCheck? check, TextWriter stderr)
{
    // The sum of frame times is a double of float steps: a second "ends" within this much of its mark.
    private const double Tolerance = 1e-6;

    private readonly StateProbe probe = new(host);
    private readonly List<string> hashes = new();

    public IReadOnlyList<string> Hashes => hashes;
    public int LastSecond => hashes.Count;

    public void FrameDone()
    {
        while (host.Time.RealTimeSinceStartup + Tolerance >= hashes.Count + 1)
        {
            var sample = probe.Take(hashes.Count + 1);
            hashes.Add(sample.HashHex);
            writer?.WriteSample(sample);
            if (check?.Compare(sample) is { } difference) stderr.WriteLine($"roadburst: {difference}");
        }
    }
}
