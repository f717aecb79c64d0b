namespace Roadburst.Engine.Core;

/// <summary>
/// Feeds a recording back through the input door: each frame gets the recorded input and frame time, whatever the
/// devices say. The devices are still read (into a frame nobody sees), so that their own queues stay drained.
/// After the last recorded frame the input is empty and <see cref="Finished"/> is set.
/// </summary>
public sealed class ReplayInput : IInputSource, IFrameClock
{
    private readonly IInputSource devices;
    private readonly Recording.FrameCursor frames;
    private readonly InputFrame next = new();
    private readonly InputFrame ignored = new();
    private bool loaded;
    private float nextTime;

    public ReplayInput(IInputSource devices, Recording recording)
    {
        this.devices = devices;
        frames = recording.OpenFrames();
    }

    /// <summary>Every recorded frame has been fed.</summary>
    public bool Finished => frames.Finished && !loaded;

    public float FrameTime(float measured)
    {
        Load();
        return loaded ? nextTime : measured;
    }

    public void Poll(InputFrame frame)
    {
        ignored.Clear();
        devices.Poll(ignored);
        Load();
        if (!loaded) return;
        Copy(next, frame);
        loaded = false;
    }

    private void Load()
    {
        if (!loaded && frames.Next(next, out nextTime)) loaded = true;
    }

    private static void Copy(InputFrame from, InputFrame to)
    {
        to.KeysHeld.UnionWith(from.KeysHeld);
        to.KeysPressed.UnionWith(from.KeysPressed);
        to.Touches.AddRange(from.Touches);
        to.MousePosition = from.MousePosition;
        from.MouseHeld.CopyTo(to.MouseHeld, 0);
        from.MousePressed.CopyTo(to.MousePressed, 0);
        from.MouseReleased.CopyTo(to.MouseReleased, 0);
        to.MouseWheel = from.MouseWheel;
        to.LeftStick = from.LeftStick;
        to.LeftTrigger = from.LeftTrigger;
        to.RightTrigger = from.RightTrigger;
        to.PadHeld.UnionWith(from.PadHeld);
        to.PadPressed.UnionWith(from.PadPressed);
        to.Acceleration = from.Acceleration;
        to.Focused = from.Focused;
    }
}
