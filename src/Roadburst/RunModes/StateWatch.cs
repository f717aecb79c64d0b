using Roadburst.Engine.Core;

namespace Roadburst;

/// <summary>
/// Takes a state sample at the end of every frame that completes a simulated second (the sum of frame times), keeps
/// its hash for the statistics and hands it to the run's modes (a recording writes it, a replay checks it).
/// </summary>
public sealed class StateWatch(EngineHost host, IReadOnlyList<IRunMode> modes)
{
    // The sum of frame times is a double of float steps: a second "ends" within this much of its mark.
    private const double Tolerance = 1e-6;

    private readonly StateProbe probe = new(host);
    private readonly List<string> hashes = new();

    public IReadOnlyList<string> Hashes => hashes;

    public void FrameDone()
    {
        while (host.Time.RealTimeSinceStartup + Tolerance >= hashes.Count + 1)
        {
            var sample = probe.Take(hashes.Count + 1);
            hashes.Add(sample.HashHex);
            foreach (var mode in modes) mode.Sampled(sample);
        }
    }
}
