/*
 * Turns a run of input frames into a compact byte stream and back by storing only differences.
 * Write compares a new frame with the kept fields, writes the mask, then writes each changed part
 * and updates its field. Read takes the parts in the same order, updates the same fields and fills
 * the caller's frame from them. An instance therefore serves one stream in one direction and must
 * see its frames in order from the first; Recording makes one for its scan and one for each
 * cursor. Presses, the wheel and touches have no kept field, so a missing bit means the frame has
 * none.
 */
using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// One frame's input and frame time as the changes from the frame before: a bit mask of what changed (one byte while
/// at most the first seven parts change), then the new values. A frame like the one before costs one byte. The writer
/// and the reader each keep the previous frame, starting from the same empty, focused frame.
/// </summary>
internal sealed class InputCodec
{
    /// <summary>
    /// The bit values are part of the stored format, so moving one would change what existing
    /// recordings mean. The mask is written as a 7-bit encoded integer: bits 0 to 6 fit in one
    /// byte, Triggers (128) needs two and SecondPad (16384) needs three.
    /// </summary>
    [Flags]
    private enum Part
    {
        FrameTime = 1 << 0,
        KeysHeld = 1 << 1,
        KeysPressed = 1 << 2,
        MousePosition = 1 << 3,
        MouseButtons = 1 << 4,
        MouseWheel = 1 << 5,
        LeftStick = 1 << 6,
        Triggers = 1 << 7,
        PadHeld = 1 << 8,
        PadPressed = 1 << 9,
        Acceleration = 1 << 10,
        Focus = 1 << 11,
        Touches = 1 << 12,
        // Later than the others: recordings made before it never set it, and read as no pad.
        PadConnected = 1 << 13,
        // Later again: the second gamepad, all of it whenever anything of it changed.
        SecondPad = 1 << 14,
        /// <summary>
        /// 32767, bits 0 to 14. Read refuses a mask with any bit outside this, so a new part must
        /// widen it too.
        /// </summary>
        All = (1 << 15) - 1,
    }

    /// <summary>
    /// Serves ReadList both as the longest list allowed and as the first value out of range, which
    /// works while the values of Key run from 0 without gaps. With three keys valued 0, 1 and 5 the
    /// count would be 3, and a stored 5 would be refused.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    /// <summary>
    /// Starts at 0, which Read rejects as a frame time, so the first frame has to carry its own.
    /// </summary>
    private float frameTime;
    private readonly HashSet<Key> keysHeld = new();
    private Vector2 mousePosition;
    /// <summary>
    /// Holds the nine bits of MouseBits, presses and releases included, so the frame after a click
    /// differs from it and is written too.
    /// </summary>
    private int mouseButtons;
    private Vector2 leftStick;
    private Vector2 triggers;
    private readonly HashSet<PadButton> padHeld = new();
    private Vector3 acceleration;
    private bool focused = true;
    private bool padConnected;
    /// <summary>
    /// Its Pressed set stays empty in both directions: only the lasting state of the pad is
    /// compared and carried over.
    /// </summary>
    private readonly PadFrame secondPad = new();

    public void Write(BinaryWriter w, float dt, InputFrame f)
    {
        var buttons = MouseBits(f);
        // The whole mask is worked out before any kept field changes, because it has to precede
        // the values in the stream.
        var part = (Part)0;
        if (!Same(dt, frameTime)) part |= Part.FrameTime;
        if (!keysHeld.SetEquals(f.KeysHeld)) part |= Part.KeysHeld;
        // A press belongs to one frame, so it is not compared with the frame before: the same key
        // pressed in two frames running is written twice.
        if (f.KeysPressed.Count > 0) part |= Part.KeysPressed;
        if (!Same(f.MousePosition, mousePosition)) part |= Part.MousePosition;
        if (buttons != mouseButtons) part |= Part.MouseButtons;
        // Compared with zero, not with the last frame: two frames of 1 in a row both write it, and
        // a frame of 0 writes nothing.
        if (!Same(f.MouseWheel, 0f)) part |= Part.MouseWheel;
        if (!Same(f.LeftStick, leftStick)) part |= Part.LeftStick;
        if (!Same(new Vector2(f.LeftTrigger, f.RightTrigger), triggers)) part |= Part.Triggers;
        if (!padHeld.SetEquals(f.PadHeld)) part |= Part.PadHeld;
        if (f.PadPressed.Count > 0) part |= Part.PadPressed;
        if (!Same(f.Acceleration, acceleration)) part |= Part.Acceleration;
        if (f.Focused != focused) part |= Part.Focus;
        if (f.Touches.Count > 0) part |= Part.Touches;
        if (f.PadConnected != padConnected) part |= Part.PadConnected;
        if (Changed(f.SecondPad)) part |= Part.SecondPad;

        w.Write7BitEncodedInt((int)part);
        // From here on the order of the writes is the order Read expects. Swapping two of them on
        // one side only would misread whatever follows.
        if (part.HasFlag(Part.FrameTime)) w.Write(frameTime = dt);
        if (part.HasFlag(Part.KeysHeld))
        {
            // The full set is written rather than the keys that changed, so letting go of the last
            // key writes an empty list. The kept set is a copy, which later changes to the
            // caller's frame do not reach.
            WriteList(w, f.KeysHeld.Select(k => (int)k));
            keysHeld.Clear();
            keysHeld.UnionWith(f.KeysHeld);
        }
        if (part.HasFlag(Part.KeysPressed)) WriteList(w, f.KeysPressed.Select(k => (int)k));
        if (part.HasFlag(Part.MousePosition)) Write(w, mousePosition = f.MousePosition);
        // Nine bits make at most 511, so the cast to ushort loses nothing.
        if (part.HasFlag(Part.MouseButtons)) w.Write((ushort)(mouseButtons = buttons));
        if (part.HasFlag(Part.MouseWheel)) w.Write(f.MouseWheel);
        if (part.HasFlag(Part.LeftStick)) Write(w, leftStick = f.LeftStick);
        if (part.HasFlag(Part.Triggers)) Write(w, triggers = new Vector2(f.LeftTrigger, f.RightTrigger));
        if (part.HasFlag(Part.PadHeld))
        {
            WriteList(w, f.PadHeld.Select(b => (int)b));
            padHeld.Clear();
            padHeld.UnionWith(f.PadHeld);
        }
        if (part.HasFlag(Part.PadPressed)) WriteList(w, f.PadPressed.Select(b => (int)b));
        if (part.HasFlag(Part.Acceleration))
        {
            acceleration = f.Acceleration;
            w.Write(acceleration.X);
            w.Write(acceleration.Y);
            w.Write(acceleration.Z);
        }
        if (part.HasFlag(Part.Focus)) w.Write(focused = f.Focused);
        if (part.HasFlag(Part.Touches))
        {
            // Touches past the limit are dropped, because Read refuses a frame that holds more.
            var count = Math.Min(f.Touches.Count, RecordingFormat.MaxTouches);
            w.Write7BitEncodedInt(count);
            for (var i = 0; i < count; i++)
            {
                var t = f.Touches[i];
                w.Write7BitEncodedInt(t.Id);
                Write(w, t.Position);
                Write(w, t.DeltaPosition);
                w.Write((byte)t.Phase);
            }
        }
        if (part.HasFlag(Part.PadConnected)) w.Write(padConnected = f.PadConnected);
        if (part.HasFlag(Part.SecondPad))
        {
            var pad = f.SecondPad;
            w.Write(pad.Connected);
            Write(w, pad.LeftStick);
            Write(w, new Vector2(pad.LeftTrigger, pad.RightTrigger));
            WriteList(w, pad.Held.Select(b => (int)b));
            WriteList(w, pad.Pressed.Select(b => (int)b));
            secondPad.Clear();
            secondPad.CopyFrom(pad);
            // Presses are taken out after the copy so that they do not become kept state; Changed
            // finds new ones by their count instead.
            secondPad.Pressed.Clear();
        }
    }

    /// <summary>
    /// After a frame with a press, a frame with the same buttons held and no press compares equal
    /// to the kept pad, so its bit stays clear.
    /// </summary>
    private bool Changed(PadFrame pad) =>
        pad.Connected != secondPad.Connected || !Same(pad.LeftStick, secondPad.LeftStick) ||
        !Same(new Vector2(pad.LeftTrigger, pad.RightTrigger), new Vector2(secondPad.LeftTrigger, secondPad.RightTrigger)) ||
        !secondPad.Held.SetEquals(pad.Held) || pad.Pressed.Count > 0;

    /// <summary>Reads one frame into <paramref name="f"/> (cleared first) and returns its frame time.</summary>
    public float Read(BinaryReader r, InputFrame f)
    {
        var part = (Part)r.Read7BitEncodedInt();
        // An unknown bit stands for values of unknown length, so reading on would lose the place
        // in the stream.
        if ((part & ~Part.All) != 0) throw new RecordingException("a frame names input this game does not know");
        // Clearing is what makes presses, wheel and touches vanish when their bits are missing;
        // the lasting parts are put back below from the kept fields.
        f.Clear();
        // The range test that follows also covers a time carried over from the frame before. It is
        // written as a negation so that NaN, for which both comparisons are false, is refused.
        if (part.HasFlag(Part.FrameTime)) frameTime = r.ReadSingle();
        // A frame time decides how long a replay in a window waits: one the recorder never writes is a forged file.
        if (!(frameTime > 0 && frameTime <= RecordingFormat.MaxFrameTime))
            throw new RecordingException($"a frame lasts {frameTime.ToString(System.Globalization.CultureInfo.InvariantCulture)} s, and a recorded frame lasts more than 0 and at most {RecordingFormat.MaxFrameTime} s");
        if (part.HasFlag(Part.KeysHeld))
        {
            keysHeld.Clear();
            foreach (var k in ReadList(r, KeyCount)) keysHeld.Add((Key)k);
        }
        // Done whether or not the part was sent: held keys last until a frame lists a new set.
        f.KeysHeld.UnionWith(keysHeld);
        if (part.HasFlag(Part.KeysPressed))
            foreach (var k in ReadList(r, KeyCount)) f.KeysPressed.Add((Key)k);
        if (part.HasFlag(Part.MousePosition)) mousePosition = ReadVector2(r);
        f.MousePosition = mousePosition;
        if (part.HasFlag(Part.MouseButtons)) mouseButtons = r.ReadUInt16();
        // Undoes MouseBits: a stored 9 is 1 + 8, so button 0 is held and was pressed in this
        // frame. A missing part repeats the last value, presses included, which matches Write
        // skipping only equal values.
        for (var b = 0; b < 3; b++)
        {
            f.MouseHeld[b] = (mouseButtons & (1 << b)) != 0;
            f.MousePressed[b] = (mouseButtons & (1 << (b + 3))) != 0;
            f.MouseReleased[b] = (mouseButtons & (1 << (b + 6))) != 0;
        }
        if (part.HasFlag(Part.MouseWheel)) f.MouseWheel = r.ReadSingle();
        if (part.HasFlag(Part.LeftStick)) leftStick = ReadVector2(r);
        f.LeftStick = leftStick;
        if (part.HasFlag(Part.Triggers)) triggers = ReadVector2(r);
        f.LeftTrigger = triggers.X;
        f.RightTrigger = triggers.Y;
        if (part.HasFlag(Part.PadHeld))
        {
            padHeld.Clear();
            foreach (var b in ReadList(r, PadButtonCount)) padHeld.Add((PadButton)b);
        }
        f.PadHeld.UnionWith(padHeld);
        if (part.HasFlag(Part.PadPressed))
            foreach (var b in ReadList(r, PadButtonCount)) f.PadPressed.Add((PadButton)b);
        // Arguments are evaluated from left to right, so the three reads come in the X, Y, Z order
        // in which they were written.
        if (part.HasFlag(Part.Acceleration)) acceleration = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        f.Acceleration = acceleration;
        if (part.HasFlag(Part.Focus)) focused = r.ReadBoolean();
        f.Focused = focused;
        if (part.HasFlag(Part.Touches))
        {
            var count = r.Read7BitEncodedInt();
            // Write sets the bit only when there is a touch, so a count of 0 is as invalid as one
            // over the limit.
            if (count is < 1 or > RecordingFormat.MaxTouches) throw new RecordingException($"a frame holds {count} touches");
            for (var i = 0; i < count; i++)
            {
                var id = r.Read7BitEncodedInt();
                var position = ReadVector2(r);
                var delta = ReadVector2(r);
                var phase = r.ReadByte();
                // Checked before the cast, which would accept any number as a TouchPhase.
                if (phase > (byte)TouchPhase.Ended) throw new RecordingException("a touch has an unknown phase");
                f.Touches.Add(new Touch(id, position, delta, (TouchPhase)phase));
            }
        }
        if (part.HasFlag(Part.PadConnected)) padConnected = r.ReadBoolean();
        f.PadConnected = padConnected;
        if (part.HasFlag(Part.SecondPad))
        {
            secondPad.Clear();
            secondPad.Connected = r.ReadBoolean();
            secondPad.LeftStick = ReadVector2(r);
            var t = ReadVector2(r);
            (secondPad.LeftTrigger, secondPad.RightTrigger) = (t.X, t.Y);
            foreach (var b in ReadList(r, PadButtonCount)) secondPad.Held.Add((PadButton)b);
            // The copy sits between the two lists on purpose: held buttons are already in, presses
            // are still unread. The presses then go to the caller's frame alone, so later frames
            // do not repeat them.
            f.SecondPad.CopyFrom(secondPad);
            foreach (var b in ReadList(r, PadButtonCount)) f.SecondPad.Pressed.Add((PadButton)b);
        }
        else f.SecondPad.CopyFrom(secondPad);
        return frameTime;
    }

    /// <summary>
    /// Bits 0 to 2 mean held, 3 to 5 pressed and 6 to 8 released. Button 1 held and just pressed
    /// gives 2 + 16 = 18, held alone 2, and released alone 128.
    /// </summary>
    private static int MouseBits(InputFrame f)
    {
        var bits = 0;
        for (var b = 0; b < 3; b++)
        {
            if (f.MouseHeld[b]) bits |= 1 << b;
            if (f.MousePressed[b]) bits |= 1 << (b + 3);
            if (f.MouseReleased[b]) bits |= 1 << (b + 6);
        }
        return bits;
    }

    // Sets are written in value order, so that the same input always gives the same bytes.
    private static void WriteList(BinaryWriter w, IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        // The length goes first, so an empty list is the single byte 0.
        w.Write7BitEncodedInt(sorted.Length);
        foreach (var v in sorted) w.Write7BitEncodedInt(v);
    }

    /// <summary>
    /// Reads into an array at once, so the stream is past the whole list before the caller sees a
    /// value. The length is checked before the array is allocated. Repeated values are let through
    /// and collapse in the kept sets.
    /// </summary>
    private static IEnumerable<int> ReadList(BinaryReader r, int valueCount)
    {
        var count = r.Read7BitEncodedInt();
        if (count < 0 || count > valueCount) throw new RecordingException($"a frame lists {count} keys or buttons");
        var values = new int[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = r.Read7BitEncodedInt();
            if (values[i] < 0 || values[i] >= valueCount) throw new RecordingException("a frame names a key or button this game does not know");
        }
        return values;
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector2(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    // Bit for bit: a replay must feed exactly what was read, NaN and negative zero included.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    /// <summary>
    /// Vector2's own equality would not do here: it takes 0 and negative zero as equal, and NaN as
    /// different from itself.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
}
