using System.IO.Compression;
using System.Text;

namespace Roadburst.Engine.Core;

/// <summary>
/// Writes a recording as the run goes (layout in <see cref="RecordingFormat"/>). The compressed stream is flushed with
/// every state sample, so a run that dies keeps all but its last second.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly FileStream file;
    private readonly BrotliStream compressed;
    private readonly BinaryWriter body;
    private readonly InputCodec codec = new();
    private bool ended;

    /// <summary>Creates the file at once (so that one that cannot be written is found before the run); <see cref="Begin"/> writes the header.</summary>
    public RecordingWriter(string path)
    {
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        file.Write(RecordingFormat.Magic);
        file.Write(BitConverter.GetBytes(RecordingFormat.Version));
        compressed = new BrotliStream(file, CompressionLevel.Optimal);
        body = new BinaryWriter(new BufferedStream(compressed, 1 << 16), Encoding.UTF8);
    }

    public void Begin(RecordingHeader header) => Guarded(() =>
    {
        WriteHeader(header);
        body.Flush();
        compressed.Flush();
    });

    public long FrameCount { get; private set; }

    /// <summary>Why the recording stopped before the run did (a full disk, a removed drive); null while it goes on.</summary>
    public string? Failure { get; private set; }

    public void WriteFrame(float dt, InputFrame frame) => Guarded(() =>
    {
        body.Write(RecordingFormat.FrameTag);
        codec.Write(body, dt, frame);
        FrameCount++;
    });

    public void WriteSample(StateSample sample) => WriteState(RecordingFormat.SampleTag, sample);

    /// <summary>The state after the last frame: what a check of the recording must reach.</summary>
    public void WriteFinal(StateSample sample) => WriteState(RecordingFormat.FinalTag, sample);

    private void WriteState(byte tag, StateSample sample) => Guarded(() =>
    {
        body.Write(tag);
        body.Write7BitEncodedInt(sample.Second);
        body.Write7BitEncodedInt(sample.Parts.Count);
        foreach (var (name, value) in sample.Parts)
        {
            body.Write(name);
            body.Write(value);
        }
        body.Flush();
        compressed.Flush();
    });

    /// <summary>Marks the recording complete. A recording disposed without it replays as one that stopped early.</summary>
    public void End()
    {
        if (ended) return;
        ended = true;
        Guarded(() =>
        {
            body.Write(RecordingFormat.EndTag);
            body.Write7BitEncodedInt64(FrameCount);
        });
    }

    public void Dispose()
    {
        foreach (var closing in new IDisposable[] { body, file })
        {
            try
            {
                closing.Dispose();
            }
            catch (IOException e)
            {
                Failure ??= e.Message;
            }
        }
    }

    // A recording that can no longer be written stops; the run it records goes on.
    private void Guarded(Action write)
    {
        if (Failure != null) return;
        try
        {
            write();
        }
        catch (IOException e)
        {
            Failure = e.Message;
        }
    }

    private void WriteHeader(RecordingHeader h)
    {
        body.Write(h.GameVersion);
        body.Write(h.Seed);
        body.Write(h.FixedDeltaTime);
        body.Write(h.ScreenWidth);
        body.Write(h.ScreenHeight);
        body.Write(h.Scene);
        body.Write7BitEncodedInt(h.Store.Count);
        foreach (var (key, value) in h.Store)
        {
            body.Write(key);
            body.Write(value);
        }
        body.Write(h.SettingsJson);
        body.Write(h.NoAds);
        body.Write7BitEncodedInt(h.Files.Count);
        foreach (var (name, bytes) in h.Files)
        {
            body.Write(name);
            body.Write7BitEncodedInt(bytes.Length);
            body.Write(bytes);
        }
        body.Write(h.Driver);
    }
}
