/*
 * Writes recordings into a temporary folder, reads them back and compares the result with what
 * went in. Most tests go through Write, which runs a RecordingWriter from Begin over the frames to
 * End, and then open the file with Recording.Load or Recording.Read and step a cursor from
 * OpenFrames. VariedFrames and Header supply the input, while Describe turns a frame into text
 * that two frames can be compared by. The other tests damage the bytes, stop the writer early or
 * forge frame times, and expect either a RecordingException with a reason or a run that plays to
 * its end.
 */
using System.Numerics;
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Replay;

/// <summary>A recording written frame by frame and read back: every input the door carries, bit for bit, and no more than it holds.</summary>
public sealed class RecordingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// and the repeated name run.rbrec does not clash.
    /// </summary>
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The values differ from the defaults of their types, so a field lost on the way would show up
    /// when the headers are compared.
    /// </summary>
    private static readonly RecordingHeader Header = new()
    {
        GameVersion = "test", Seed = 42, ScreenWidth = 1024, ScreenHeight = 600, Scene = "Menu",
        Store = [new("coins", 120), new("level", 1)], SettingsJson = "{\"LapGhost\":false}", NoAds = true,
        Files = [new("best-lap-car0.ghost", [1, 2, 3])], Driver = "autoplay",
    };

    /// <summary>Frames that change everything the door carries, one part at a time and all at once, with odd floats.</summary>
    private static List<(float Dt, InputFrame Frame)> VariedFrames()
    {
        var frames = new List<(float, InputFrame)>();
        // Each frame starts from a new InputFrame, so whatever fill leaves alone is back at its
        // default. A key held in one frame and not named in the next therefore counts as released,
        // and the recording has to carry that change too.
        void Add(float dt, Action<InputFrame> fill)
        {
            var f = new InputFrame();
            fill(f);
            frames.Add((dt, f));
        }
        Add(1f / 60, _ => { });
        Add(1f / 60, f => { f.KeysHeld.Add(Key.Up); f.KeysPressed.Add(Key.Up); });
        Add(0.031f, f => { f.KeysHeld.UnionWith([Key.Up, Key.Left]); f.KeysPressed.Add(Key.Left); f.KeysPressed.Add(Key.F1); });
        // The shortest time here, equal to the floor that the recorder's FrameTime gives for zero
        // or negative times.
        Add(0.0001f, f => f.KeysHeld.Add(Key.Up));
        // One second is the longest frame the reader takes, so this frame sits exactly on the
        // limit.
        Add(1f, f => { f.MousePosition = new Vector2(640.5f, 360.25f); f.MouseHeld[0] = f.MousePressed[0] = true; f.Touches.Add(new Touch(0, new Vector2(640.5f, 360.25f), Vector2.Zero, TouchPhase.Began)); });
        Add(0.25f, f => { f.MousePosition = new Vector2(641, 362); f.MouseReleased[0] = true; f.MouseWheel = -2.5f; });
        Add(0.25f, f => { f.LeftStick = new Vector2(-0.7f, 0.2f); f.LeftTrigger = 0.1f; f.RightTrigger = 1f; f.PadHeld.Add(PadButton.FaceDown); f.PadPressed.Add(PadButton.Start); f.PadConnected = true; });
        // Infinity has to pass through an input value unchanged; the range check applies to the
        // frame time and not to the sensor.
        Add(0.25f, f => { f.Acceleration = new Vector3(0.1f, -1f, float.PositiveInfinity); f.Focused = false; f.PadConnected = true; });
        // The second player's pad: in, pushed, a button pressed; then held as it was; then pulled out.
        Add(0.25f, f => { f.SecondPad.Connected = true; f.SecondPad.LeftStick = new Vector2(0.3f, -1f); f.SecondPad.RightTrigger = 0.75f; f.SecondPad.Held.Add(PadButton.RightShoulder); f.SecondPad.Pressed.Add(PadButton.Start); });
        Add(0.25f, f => { f.SecondPad.Connected = true; f.SecondPad.LeftStick = new Vector2(0.3f, -1f); f.SecondPad.RightTrigger = 0.75f; f.SecondPad.Held.Add(PadButton.RightShoulder); });
        Add(0.25f, _ => { });
        // Two touches with a gap between their ids and different phases, so neither the id nor the
        // phase can be worked out from the position in the list.
        Add(0.25f, f => { f.Focused = false; f.Touches.Add(new Touch(3, new Vector2(10, 20), new Vector2(1, -1), TouchPhase.Moved)); f.Touches.Add(new Touch(7, new Vector2(30, 40), Vector2.Zero, TouchPhase.Ended)); });
        Add(1f / 60, _ => { });
        return frames;
    }

    /// <summary>
    /// The same second and player text give the same fields, so a test can rebuild a sample and
    /// compare its Hash with the one read back.
    /// </summary>
    private static StateSample Sample(int second, string player) => new(second, [("player", player), ("objects", "12")]);

    /// <summary>
    /// Calls between after each frame with that frame's index, counted from 0, so a test can put
    /// samples among the frames. The writer is disposed as the method returns, so the caller gets
    /// the path of a closed file.
    /// </summary>
    private string Write(IEnumerable<(float Dt, InputFrame Frame)> frames, bool end = true, Action<RecordingWriter, int>? between = null)
    {
        var path = dir.File("run.rbrec");
        using var writer = new RecordingWriter(path);
        writer.Begin(Header);
        var i = 0;
        foreach (var (dt, frame) in frames)
        {
            writer.WriteFrame(dt, frame);
            between?.Invoke(writer, i++);
        }
        if (end) writer.End();
        return path;
    }

    [Fact]
    public void Every_part_of_every_frame_comes_back_bit_for_bit_with_the_header_and_the_samples()
    {
        var frames = VariedFrames();
        // With 13 frames the condition holds at i = 3, 7 and 11, which gives samples for seconds
        // 1, 2 and 3. The one for second 2 carries "pos 7".
        var path = Write(frames, between: (w, i) => { if (i % 4 == 3) w.WriteSample(Sample(i / 4 + 1, $"pos {i}")); });

        var recording = Recording.Load(path);
        Assert.True(recording.Complete);
        Assert.Equal(frames.Count, recording.FrameCount);
        // Record equality compares arrays and lists by reference, so the two collections are taken
        // over from the loaded header here and compared by content below.
        Assert.Equal(Header with { Store = recording.Header.Store, Files = recording.Header.Files }, recording.Header);
        Assert.Equal(Header.Store, recording.Header.Store);
        Assert.Equal(Header.Files[0].Value, recording.Header.Files[0].Value);
        Assert.Equal([1, 2, 3], recording.Samples.Select(s => s.Second));
        Assert.Equal(Sample(2, "pos 7").Hash, recording.Samples[1].Hash);

        var cursor = recording.OpenFrames();
        var read = new InputFrame();
        foreach (var (dt, expected) in frames)
        {
            Assert.True(cursor.Next(read, out var readDt));
            // Comparing bits instead of values catches a rounding in the last place and also tells
            // 0 from -0.
            Assert.Equal(BitConverter.SingleToInt32Bits(dt), BitConverter.SingleToInt32Bits(readDt));
            Assert.Equal(Describe(expected), Describe(read));
        }
        // Once the frames run out the cursor has to return false and report itself finished, not
        // repeat the last frame.
        Assert.False(cursor.Next(read, out _));
        Assert.True(cursor.Finished);
    }

    [Fact]
    public void A_steady_drive_costs_well_under_a_byte_a_frame()
    {
        var held = new InputFrame();
        held.KeysHeld.Add(Key.Up);
        // 15 minutes at 60 frames a second are 54,000 equal frames. The limit of 2,000 bytes
        // leaves one byte for about 27 frames, so a format that spends even one byte on each
        // unchanged frame fails.
        var path = Write(Enumerable.Repeat((1f / 60, held), 60 * 60 * 15));
        Assert.True(new FileInfo(path).Length < 2000, $"{new FileInfo(path).Length} bytes for 15 minutes of held throttle");
    }

    [Fact]
    public void A_run_that_stopped_early_replays_the_frames_it_flushed()
    {
        var frames = VariedFrames();
        // No end record and no closing of the stream's last block: what a killed process leaves.
        var path = dir.File("killed.rbrec");
        var writer = new RecordingWriter(path);
        writer.Begin(Header);
        for (var i = 0; i < 6; i++) writer.WriteFrame(frames[i].Dt, frames[i].Frame);
        // The sample marks the point up to which the frames must be on disk: the 6 before it
        // count, while the 7 after it are still in the writer's buffers when the bytes are read.
        writer.WriteSample(Sample(1, "flushed"));
        for (var i = 6; i < frames.Count; i++) writer.WriteFrame(frames[i].Dt, frames[i].Frame);
        // The copy is taken before Dispose, since closing the writer could write out the remaining
        // frames and spoil the picture of a killed process.
        var bytes = File.ReadAllBytes(path);
        writer.Dispose();

        var recording = Recording.Read(bytes);
        Assert.False(recording.Complete);
        Assert.Equal(6, recording.FrameCount);
        Assert.Single(recording.Samples);
    }

    /// <summary>
    /// Each row pairs words expected in the message with a change to a good file. Bytes 4 and 5
    /// hold the format number, low byte first, so 9 and 0 read as format 9. The last two rows keep
    /// the first six bytes and cut short or overwrite what follows, so the failure comes at the
    /// header.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "not a Roadburst recording", b => "PNG not a recording"u8.ToArray() },
        { "not a Roadburst recording", _ => [] },
        { "format 9", b => { var c = b.ToArray(); c[4] = 9; c[5] = 0; return c; } },
        { "header", b => b[..8] },
        { "header", b => b.Take(6).Concat(Enumerable.Repeat((byte)0xAB, 400)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_is_not_a_whole_recording_is_refused_with_a_reason(string reason, Func<byte[], byte[]> damage)
    {
        var bytes = damage(File.ReadAllBytes(Write(VariedFrames())));
        var e = Assert.Throws<RecordingException>(() => Recording.Read(bytes, "run.rbrec"));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(1e30f)]
    [InlineData(3600f)]
    [InlineData(1.0001f)]
    [InlineData(0f)]
    [InlineData(-1e-30f)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_time_no_run_records_is_refused_when_the_file_is_read(float forged)
    {
        var frames = VariedFrames();
        // The forged time goes straight to WriteFrame, past RecordingInput.FrameTime, which would
        // have brought it into range. Good frames stand on both sides of it, so the reader has to
        // check more than the first time.
        frames.Insert(4, (forged, new InputFrame()));

        var e = Assert.Throws<RecordingException>(() => Recording.Load(Write(frames)));
        Assert.Contains("a recorded frame lasts more than 0 and at most 1 s", e.Message);
    }

    /// <summary>
    /// NaN, zero and negative times become 0.0001 s, and an hour becomes 0.25 s, well below the
    /// reader's limit of 1 s. A normal 1/60 s passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.0001f)]
    [InlineData(0f, 0.0001f)]
    [InlineData(-3f, 0.0001f)]
    [InlineData(3600f, 0.25f)]
    [InlineData(1f / 60, 1f / 60)]
    public void The_recorder_keeps_each_frame_time_in_the_range_the_reader_takes_and_the_game_runs_on_it(float measured, float kept)
    {
        var path = dir.File("run.rbrec");
        using (var writer = new RecordingWriter(path))
        {
            writer.Begin(Header);
            var door = new RecordingInput(new ScriptedInput(), writer);
            // The game runs on the returned time, so it must equal the one stored. The door writes
            // the frame itself through FrameTime and then Poll; the test makes no WriteFrame call.
            Assert.Equal(kept, door.FrameTime(measured));
            door.Poll(new InputFrame());
            writer.End();
        }

        Assert.True(Recording.Load(path).OpenFrames().Next(new InputFrame(), out var read));
        Assert.Equal(kept, read);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task Something_else_in_place_of_a_recording_is_refused_with_a_reason_at_once(string what)
    {
        var path = Path.Combine(dir.Path, "run.rbrec");
        OddFiles.Make(what, path, dir.Path);

        // The read runs as a task with a time limit, so an entry that blocks its reader fails the
        // test instead of hanging the whole run.
        var refused = await OddFiles.Within(Task.Run(() => Assert.Throws<RecordingException>(() => Recording.Load(path))),
            TimeSpan.FromSeconds(10), "reading the recording hung");
        Assert.StartsWith($"cannot read {path}: ", refused.Message);
    }

    [Fact]
    public void Corrupted_frames_are_caught_when_the_file_is_read_never_mid_replay()
    {
        // Flip each byte of the compressed body in turn: the reader either refuses the file or reads a run that
        // its cursor can feed to the end without an error.
        var original = File.ReadAllBytes(Write(VariedFrames()));
        // Starts after the six leading bytes, whose damage the refusal test covers. XOR with 0x5A
        // turns over four bits, so the byte is sure to change.
        for (var i = 6; i < original.Length; i++)
        {
            var bytes = original.ToArray();
            bytes[i] ^= 0x5A;
            Recording recording;
            // A refusal is a pass, but just as a RecordingException: another exception type
            // escapes the catch and fails the test.
            try { recording = Recording.Read(bytes); }
            catch (RecordingException) { continue; }
            var cursor = recording.OpenFrames();
            var frame = new InputFrame();
            var fed = 0;
            while (cursor.Next(frame, out _)) fed++;
            // The frame count given at load must match what the cursor feeds, or damage would
            // surface in the middle of a replay.
            Assert.Equal(recording.FrameCount, fed);
        }
    }

    /// <summary>
    /// Sets are sorted because their order carries no meaning, while touches keep theirs. A new
    /// field of InputFrame has to be added here as well, or its loss in a recording goes unnoticed.
    /// </summary>
    private static string Describe(InputFrame f) => string.Join(" | ",
        string.Join(",", f.KeysHeld.Order()), string.Join(",", f.KeysPressed.Order()),
        string.Join(",", f.Touches.Select(t => $"{t.Id}@{Bits(t.Position.X)},{Bits(t.Position.Y)}+{Bits(t.DeltaPosition.X)},{Bits(t.DeltaPosition.Y)}:{t.Phase}")),
        $"{Bits(f.MousePosition.X)},{Bits(f.MousePosition.Y)}", string.Join("", f.MouseHeld.Concat(f.MousePressed).Concat(f.MouseReleased).Select(b => b ? '1' : '0')),
        Bits(f.MouseWheel), $"{Bits(f.LeftStick.X)},{Bits(f.LeftStick.Y)}", $"{Bits(f.LeftTrigger)},{Bits(f.RightTrigger)}",
        string.Join(",", f.PadHeld.Order()), string.Join(",", f.PadPressed.Order()),
        $"{Bits(f.Acceleration.X)},{Bits(f.Acceleration.Y)},{Bits(f.Acceleration.Z)}", f.Focused.ToString(), f.PadConnected.ToString(),
        $"{f.SecondPad.Connected} {Bits(f.SecondPad.LeftStick.X)},{Bits(f.SecondPad.LeftStick.Y)} {Bits(f.SecondPad.LeftTrigger)},{Bits(f.SecondPad.RightTrigger)} " +
        $"{string.Join(",", f.SecondPad.Held.Order())} {string.Join(",", f.SecondPad.Pressed.Order())}");

    /// <summary>
    /// Eight hex digits of the raw bits, so 1 becomes 3f800000, and 0 and -0 give different texts.
    /// </summary>
    private static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8");
}
