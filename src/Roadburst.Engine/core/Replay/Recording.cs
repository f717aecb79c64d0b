/*
 * Loads a recorded run, checks it and hands out its frames for replay. Load fetches the bytes and
 * passes them to Read, which checks the magic and version, unpacks the rest, reads the header and
 * has Scan decode the records once. Only then is a Recording built, and OpenFrames can decode the
 * same bytes again from the first frame as often as wanted, each cursor with its own position and
 * codec. A body that merely stops early is accepted with Complete false, while one that breaks the
 * format raises a RecordingException.
 */
using System.IO.Compression;
using System.Text;

namespace Roadburst.Engine.Core;

/// <summary>
/// A recording read back and checked from end to end before anything replays it: its header, how many frames it
/// holds, the state samples it took, and whether it ended or stopped early. <see cref="OpenFrames"/> feeds its frames
/// in order. Anything a damaged file holds is bounded here, so no stored count decides how long the game loops.
/// </summary>
public sealed class Recording
{
    /// <summary>
    /// The unpacked stream, header included; framesStart is the offset of the first record after
    /// the header. Cursors share this array and only read it.
    /// </summary>
    private readonly byte[] body;
    private readonly int framesStart;

    /// <summary>
    /// Private, so that an instance comes only from Read after Scan has been through the body.
    /// FrameCursor relies on that and does not check tags again.
    /// </summary>
    private Recording(RecordingHeader header, byte[] body, int framesStart, long frameCount, List<StateSample> samples, StateSample? final, bool complete)
    {
        Final = final;
        Header = header;
        this.body = body;
        this.framesStart = framesStart;
        FrameCount = frameCount;
        Samples = samples;
        Complete = complete;
    }

    public RecordingHeader Header { get; }
    /// <summary>
    /// Counts the frames Scan decoded in full, so a last frame cut off partway is left out and no
    /// cursor reaches it.
    /// </summary>
    public long FrameCount { get; }
    public IReadOnlyList<StateSample> Samples { get; }
    /// <summary>The state after the last frame, kept by a run the game recorded by itself; null in other recordings.</summary>
    public StateSample? Final { get; }
    /// <summary>False for a run that stopped before its end was written: what it holds still replays.</summary>
    public bool Complete { get; }

    public static Recording Load(string path)
    {
        // The path is also handed to Read as the name, so errors found while decoding say which
        // file they concern.
        var found = StoredFile.Read(path, RecordingFormat.MaxBodyBytes, binary: true);
        return found.Kind switch
        {
            StoredFile.Kind.Read => Read(found.Bytes!, path),
            StoredFile.Kind.Missing => throw new RecordingException($"cannot read {path}: there is no such file"),
            _ => throw new RecordingException($"cannot read {path}: {found.Problem}"),
        };
    }

    public static Recording Read(byte[] raw, string name = "the recording")
    {
        var magic = RecordingFormat.Magic;
        // The two extra bytes are the version number. Testing the length first keeps both the
        // slice and ToUInt16 inside the array.
        if (raw.Length < magic.Length + 2 || !raw.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new RecordingException($"{name} is not a Roadburst recording");
        var version = BitConverter.ToUInt16(raw, magic.Length);
        if (version is < RecordingFormat.OldestRead or > RecordingFormat.Version)
            throw new RecordingException($"{name} has recording format {version}; this game reads format {RecordingFormat.Version}");

        // The magic and version are stored uncompressed, so unpacking starts just after them.
        var (body, cut) = Decompress(raw, magic.Length + 2);
        var reader = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
        RecordingHeader header;
        try
        {
            header = ReadHeader(reader);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or DecoderFallbackException)
        {
            // A stream cut inside the header ends here as an error, since nothing can be replayed
            // without one; a cut among the frames is accepted by Scan.
            throw new RecordingException($"{name} is damaged: its header cannot be read");
        }
        // These reads take only the bytes they return, so the position is exactly where the first
        // record starts.
        var framesStart = (int)reader.BaseStream.Position;
        var (frames, samples, final, complete) = Scan(reader, name);
        // Both are needed: the end record may have been unpacked although the compressed stream
        // broke off after it.
        return new Recording(header, body, framesStart, frames, samples, final, complete && !cut);
    }

    /// <summary>The frames from the first, each read into the frame it is handed.</summary>
    public FrameCursor OpenFrames() => new(new BinaryReader(new MemoryStream(body, framesStart, body.Length - framesStart, writable: false)), FrameCount);

    /// <summary>Reads recorded frames in order, stepping over the samples between them.</summary>
    public sealed class FrameCursor
    {
        private readonly BinaryReader reader;
        /// <summary>
        /// Starts from the same empty state as the codec that wrote the first frame, which is why a
        /// cursor can begin only there.
        /// </summary>
        private readonly InputCodec codec = new();
        private readonly long count;

        internal FrameCursor(BinaryReader reader, long count)
        {
            this.reader = reader;
            this.count = count;
        }

        public long Read { get; private set; }
        /// <summary>
        /// The frame count stops the cursor, not the end record, so a recording without frames is
        /// finished at once.
        /// </summary>
        public bool Finished => Read >= count;

        /// <summary>Fills <paramref name="frame"/> with the next frame's input and returns its frame time; false after the last.</summary>
        public bool Next(InputFrame frame, out float dt)
        {
            dt = 0f;
            // The caller's frame is left as it was and dt is 0.
            if (Finished) return false;
            while (true)
            {
                // Any tag that is not a sample is taken for a frame, because Scan has refused
                // unknown tags and the count stops the cursor before the end record. For frame,
                // sample, frame, final, end the count is 2: the second call steps over the sample,
                // and a third returns false with the final state unread.
                var tag = reader.ReadByte();
                if (tag is RecordingFormat.SampleTag or RecordingFormat.FinalTag)
                {
                    // The result is dropped, but the read is needed: a sample's length is known
                    // only by decoding it.
                    ReadSample(reader);
                    continue;
                }
                dt = codec.Read(reader, frame);
                Read++;
                return true;
            }
        }
    }

    private static (byte[] Body, bool Cut) Decompress(byte[] raw, int offset)
    {
        using var input = new BrotliStream(new MemoryStream(raw, offset, raw.Length - offset, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[1 << 16];
        var cut = false;
        try
        {
            int n;
            // A read may fill only part of the buffer, so just the n bytes it returned are kept; 0
            // means the end.
            while ((n = input.Read(buffer)) > 0)
            {
                // Tested before the write, so the output stays within the limit however far a
                // small file would expand.
                if (output.Length + n > RecordingFormat.MaxBodyBytes) throw new RecordingException("the recording unpacks to more than any run records");
                output.Write(buffer, 0, n);
            }
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException)
        {
            // A run killed mid-write leaves a stream without its end: keep what was flushed.
            cut = true;
        }
        return (output.ToArray(), cut);
    }

    /// <summary>
    /// Decodes into a scratch frame that nobody reads: the aim is to count the frames, collect the
    /// samples and meet a bad value now rather than halfway through a replay.
    /// </summary>
    private static (long Frames, List<StateSample> Samples, StateSample? Final, bool Complete) Scan(BinaryReader reader, string name)
    {
        var codec = new InputCodec();
        var scratch = new InputFrame();
        var samples = new List<StateSample>();
        StateSample? final = null;
        long frames = 0;
        try
        {
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                // Kept for the message about an unknown tag, as the reader has moved on by then.
                var start = reader.BaseStream.Position;
                try
                {
                    switch (reader.ReadByte())
                    {
                        case RecordingFormat.FrameTag:
                            // A frame cannot be skipped, because its length depends on its mask
                            // and the next frame builds on its values. The count rises only once
                            // decoding has succeeded.
                            codec.Read(reader, scratch);
                            frames++;
                            break;
                        case RecordingFormat.SampleTag:
                            samples.Add(ReadSample(reader));
                            break;
                        case RecordingFormat.FinalTag:
                            // Returned only if the end record follows; without one, the result is
                            // null even though this sample was read.
                            final = ReadSample(reader);
                            break;
                        case RecordingFormat.EndTag:
                            var written = reader.Read7BitEncodedInt64();
                            // With 3 frames decoded and 5 written here, the file is damaged rather
                            // than cut short, so it is refused.
                            if (written != frames) throw new RecordingException($"{name} is damaged: it ends after {frames} frames but says {written}");
                            return (frames, samples, final, true);
                        default:
                            throw new RecordingException($"{name} is damaged at byte {start} of its body");
                    }
                }
                catch (EndOfStreamException)
                {
                    // The last record was cut short: the frames before it stand.
                    return (frames, samples, null, false);
                }
            }
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or OverflowException)
        {
            // One cause is a 7-bit encoded number that runs on for too many bytes, which raises a
            // FormatException.
            throw new RecordingException($"{name} is damaged: {e.Message}");
        }
        // The body stopped neatly between two records, or held none, without an end record: that
        // counts as stopped early too.
        return (frames, samples, null, false);
    }

    private static StateSample ReadSample(BinaryReader r)
    {
        var second = r.Read7BitEncodedInt();
        var count = r.Read7BitEncodedInt();
        // Checked before the array is allocated, so a damaged count cannot ask for a huge one.
        if (count < 0 || count > RecordingFormat.MaxListCount) throw new RecordingException($"a state sample has {count} parts");
        var parts = new (string, string)[count];
        for (var i = 0; i < count; i++) parts[i] = (Text(r), Text(r));
        return new StateSample(second, parts);
    }

    /// <summary>
    /// The fields carry no tags, so these reads must follow the stored order exactly; moving or
    /// adding one changes the format.
    /// </summary>
    private static RecordingHeader ReadHeader(BinaryReader r)
    {
        var version = Text(r);
        var seed = r.ReadInt32();
        var fixedDt = r.ReadSingle();
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        var scene = Text(r);
        var store = new List<KeyValuePair<string, int>>();
        var storeCount = Count(r);
        for (var i = 0; i < storeCount; i++) store.Add(new(Text(r), r.ReadInt32()));
        var settings = Text(r);
        var noAds = r.ReadBoolean();
        var files = new List<KeyValuePair<string, byte[]>>();
        var fileCount = Count(r);
        for (var i = 0; i < fileCount; i++)
        {
            var fileName = Text(r);
            var length = r.Read7BitEncodedInt();
            if (length < 0 || length > RecordingFormat.MaxFileBytes) throw new RecordingException($"a kept file is {length} bytes long");
            var bytes = r.ReadBytes(length);
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so
            // the cut is raised by hand.
            if (bytes.Length != length) throw new EndOfStreamException();
            files.Add(new(fileName, bytes));
        }
        var driver = Text(r);
        // The negated test also refuses a NaN step. A step of 1 passes and 0 does not; the window
        // limits themselves are allowed.
        if (!(fixedDt > 0 && fixedDt <= 1) || width is < Settings.MinWindowWidth or > Settings.MaxWindowSize || height is < Settings.MinWindowHeight or > Settings.MaxWindowSize)
            throw new RecordingException("the recording's header holds values out of range");
        return new RecordingHeader
        {
            GameVersion = version, Seed = seed, FixedDeltaTime = fixedDt, ScreenWidth = width, ScreenHeight = height,
            Scene = scene, Store = store, SettingsJson = settings, NoAds = noAds, Files = files, Driver = driver,
        };
    }

    private static int Count(BinaryReader r)
    {
        var count = r.Read7BitEncodedInt();
        // A negative count would otherwise pass for an empty list, since the loops that use it
        // would not run.
        if (count < 0 || count > RecordingFormat.MaxListCount) throw new RecordingException($"the header lists {count} entries");
        return count;
    }

    /// <summary>
    /// The length counts bytes, not characters, so "é" is stored with length 2. A text cut short
    /// throws EndOfStreamException, which Read turns into an error for the header and Scan into an
    /// early end for a sample.
    /// </summary>
    private static string Text(BinaryReader r)
    {
        var length = r.Read7BitEncodedInt();
        if (length < 0 || length > RecordingFormat.MaxTextBytes) throw new RecordingException("a text in the recording is too long");
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        return Encoding.UTF8.GetString(bytes);
    }
}
