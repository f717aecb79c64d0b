using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Writes the run's recording: the header the run started from, every frame's input and frame time as the game took
/// them, and a state hash each simulated second.
/// </summary>
public sealed class RecordMode(RecordingWriter writer, Func<EngineHost, RecordingHeader> header) : IRunMode, IDisposable
{
    private RecordingInput? input;

    /// <summary>The file is created before anything is stored or played, so that one that cannot be written ends the run first.</summary>
    public static RecordMode? TryCreate(string path, Func<EngineHost, RecordingHeader> header, TextWriter stderr)
    {
        try
        {
            return new RecordMode(new RecordingWriter(path), header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"roadburst: --record: cannot write {path}: {e.Message}");
            return null;
        }
    }

    public IInputSource Input(IInputSource chain) => input = new RecordingInput(chain, writer);

    public float FrameTime(float measured) => input!.FrameTime(measured);

    public void Attach(EngineHost host) => writer.Begin(header(host));

    public void Sampled(StateSample sample) => writer.WriteSample(sample);

    public void Finish(RunRecorder run, TextWriter stderr)
    {
        writer.End();
        writer.Dispose();
        if (writer.Failure is { } why)
            stderr.WriteLine($"roadburst: --record: the recording stopped after {writer.FrameCount} frames: {why}");
    }

    public bool Succeeded => writer.Failure == null;

    public void Dispose() => writer.Dispose();
}
