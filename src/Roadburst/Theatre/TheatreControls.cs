using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// The theatre's bar along the bottom of the window: the progress bar (click or drag to seek), then the buttons
/// (back, play or pause, forward, speed, camera, HUD, leave). Keyboard and pad move the focus as on the game's screens:
/// the arrows (or the pad's cross) go to the nearest control that way, Tab in reading order, Enter (or the pad's A)
/// presses the focused one; on the progress bar Left and Right seek. Space or Start plays and pauses, 1 to 5 choose
/// the speed, C the camera, H the HUD, the shoulders jump, F9 takes a picture, Esc, Backspace, B or BACK leave. The
/// pointer presses what it clicks and moves the focus there. While playing, the bar hides after a few still seconds.
/// </summary>
public sealed class TheatreControls
{
    public static readonly ImmutableArray<double> Speeds = [0.25, 0.5, 1, 2, 4];
    public const int NormalSpeed = 2;
    /// <summary>Seconds a jump (the back and forward buttons, the shoulders) moves.</summary>
    public const double Jump = 10;
    /// <summary>Seconds Left and Right move on the progress bar.</summary>
    public const double Step = 5;
    public const double HideAfterSeconds = 3;

    /// <summary>The bar's controls in reading order: the progress bar, then the buttons.</summary>
    public static readonly ImmutableArray<string> Names = ["Progress", "Back", "Play", "Forward", "Speed", "Camera", "Hud", "Leave"];

    private readonly Dictionary<string, (float X, float Y, float W, float H)> places = new(StringComparer.Ordinal);
    private int focus = Names.IndexOf("Play");
    private double idleSeconds;
    private bool dragging;
    private double dragTo;

    public string Focused => Names[focus];
    public bool Shown => idleSeconds < HideAfterSeconds || dragging;

    /// <summary>The viewer's input of one frame, as commands; <paramref name="realDt"/> times the bar's hiding.</summary>
    public List<TheatreCommand> Read(InputFrame input, TheatreShown shown, double realDt, TheatreViews views)
    {
        var commands = new List<TheatreCommand>();
        var touched = input.KeysPressed.Count > 0 || input.PadPressed.Count > 0 || input.MousePressed.Any(p => p) || input.MouseWheel != 0
            || input.MousePosition != lastPointer || input.LeftStick.LengthSquared() > 0.04f;
        idleSeconds = touched || !shown.Playing ? 0 : idleSeconds + realDt;

        foreach (var key in input.KeysPressed) Key(key, shown, commands);
        foreach (var button in input.PadPressed) Pad(button, shown, commands);
        Pointer(input, shown, commands, views);
        if (views.Kind == TheatreCamera.Orbit)
        {
            var dt = (float)realDt;
            var keys = input.KeysHeld;
            var yaw = (keys.Contains(Platform.Key.D) ? 1 : 0) - (keys.Contains(Platform.Key.A) ? 1 : 0) + input.LeftStick.X;
            var pitch = (keys.Contains(Platform.Key.W) ? 1 : 0) - (keys.Contains(Platform.Key.S) ? 1 : 0) - input.LeftStick.Y;
            views.Orbit(yaw * 90f * dt, pitch * 60f * dt, input.MouseWheel * 1.5f);
        }
        return commands;
    }

    private void Key(Key key, TheatreShown shown, List<TheatreCommand> commands)
    {
        switch (key)
        {
            case Platform.Key.Left: Sideways(-1, shown, commands); break;
            case Platform.Key.Right: Sideways(1, shown, commands); break;
            case Platform.Key.Up: focus = Names.IndexOf("Progress"); break;
            case Platform.Key.Down: if (Focused == "Progress") focus = Names.IndexOf("Play"); break;
            case Platform.Key.Tab: focus = (focus + 1) % Names.Length; break;
            case Platform.Key.Enter: Press(Focused, shown, commands); break;
            case Platform.Key.Space: commands.Add(new(TheatreAction.PlayPause)); break;
            case Platform.Key.C: commands.Add(new(TheatreAction.Camera)); break;
            case Platform.Key.H: commands.Add(new(TheatreAction.Hud)); break;
            case Platform.Key.F9: commands.Add(new(TheatreAction.Screenshot)); break;
            case Platform.Key.Escape or Platform.Key.Backspace: commands.Add(new(TheatreAction.Leave)); break;
            case >= Platform.Key.Alpha1 and <= Platform.Key.Alpha5: commands.Add(new(TheatreAction.Speed, Speed: key - Platform.Key.Alpha1)); break;
        }
    }

    private void Pad(PadButton button, TheatreShown shown, List<TheatreCommand> commands)
    {
        switch (button)
        {
            case PadButton.DpadLeft: Key(Platform.Key.Left, shown, commands); break;
            case PadButton.DpadRight: Key(Platform.Key.Right, shown, commands); break;
            case PadButton.DpadUp: Key(Platform.Key.Up, shown, commands); break;
            case PadButton.DpadDown: Key(Platform.Key.Down, shown, commands); break;
            case PadButton.FaceDown: Press(Focused, shown, commands); break;
            case PadButton.Start: commands.Add(new(TheatreAction.PlayPause)); break;
            case PadButton.LeftShoulder: commands.Add(new(TheatreAction.SeekTo, shown.Position - Jump)); break;
            case PadButton.RightShoulder: commands.Add(new(TheatreAction.SeekTo, shown.Position + Jump)); break;
            case PadButton.FaceRight or PadButton.Back: commands.Add(new(TheatreAction.Leave)); break;
        }
    }

    /// <summary>Left or Right: seeks on the progress bar, else moves the focus along the buttons.</summary>
    private void Sideways(int way, TheatreShown shown, List<TheatreCommand> commands)
    {
        if (Focused == "Progress")
        {
            commands.Add(new(TheatreAction.SeekTo, shown.Position + way * Step));
            return;
        }
        focus = Math.Clamp(focus + way, 1, Names.Length - 1);
    }

    /// <summary>Presses a control by name, as Enter, the pad's A or a click does.</summary>
    public void Press(string name, TheatreShown shown, List<TheatreCommand> commands)
    {
        focus = Names.IndexOf(name);
        switch (name)
        {
            case "Back": commands.Add(new(TheatreAction.SeekTo, shown.Position - Jump)); break;
            case "Play": commands.Add(new(TheatreAction.PlayPause)); break;
            case "Forward": commands.Add(new(TheatreAction.SeekTo, shown.Position + Jump)); break;
            case "Speed": commands.Add(new(TheatreAction.Speed, Speed: (shown.Speed + 1) % Speeds.Length)); break;
            case "Camera": commands.Add(new(TheatreAction.Camera)); break;
            case "Hud": commands.Add(new(TheatreAction.Hud)); break;
            case "Leave": commands.Add(new(TheatreAction.Leave)); break;
        }
    }

    private void Pointer(InputFrame input, TheatreShown shown, List<TheatreCommand> commands, TheatreViews views)
    {
        var at = input.MousePosition;
        if (input.MousePressed[0] && Shown)
        {
            foreach (var name in Names)
            {
                if (!places.TryGetValue(name, out var r) || !Inside(at, r)) continue;
                if (name == "Progress")
                {
                    focus = 0;
                    dragging = true;
                }
                else Press(name, shown, commands);
                break;
            }
        }
        if (dragging)
        {
            var bar = places["Progress"];
            dragTo = Math.Clamp((at.X - bar.X) / bar.W, 0, 1) * shown.Duration;
            if (!input.MouseHeld[0])
            {
                dragging = false;
                commands.Add(new(TheatreAction.SeekTo, dragTo));
            }
        }
        else if (input.MouseHeld[0] && views.Kind == TheatreCamera.Orbit && !input.MousePressed[0])
        {
            // Held and moved off the bar: turns the orbit; the last position is kept for the next frame's move.
            var moved = at - lastPointer;
            views.Orbit(moved.X * 0.4f, moved.Y * 0.3f, 0f);
        }
        lastPointer = at;
    }

    private Vector2 lastPointer;

    private static bool Inside(Vector2 p, (float X, float Y, float W, float H) r) => p.X >= r.X && p.X <= r.X + r.W && p.Y >= r.Y && p.Y <= r.Y + r.H;

    public void Draw(IGui gui, TheatreShown shown)
    {
        var s = gui.ScreenHeight / 720f;
        var font = Math.Max(10, (int)MathF.Round(18 * s));
        if (shown.Seeking is { } done) DrawSeeking(gui, done, s, font);
        if (shown.Note.Length > 0)
        {
            var size = gui.MeasureText(shown.Note, font);
            // Low in the middle, over the bar's check line, clear of the run's own title and clock.
            var nx = (gui.ScreenWidth - size.X) / 2 - 10 * s;
            var ny = gui.ScreenHeight - 180 * s;
            gui.RoundedBox(nx, ny, size.X + 20 * s, size.Y + 12 * s, new Color(0f, 0f, 0f, 0.6f), 0.4f);
            gui.Label(nx + 10 * s, ny + 6 * s, size.X + 10 * s, size.Y, shown.Note, Color.White, font);
        }
        if (!Shown)
        {
            places.Clear();
            return;
        }

        var height = 112 * s;
        var top = gui.ScreenHeight - height;
        gui.Box(0, top, gui.ScreenWidth, height, new Color(0.05f, 0.06f, 0.09f, 0.82f));

        // The progress bar, with the time on either side.
        var margin = 24 * s;
        var timeWidth = 96 * s;
        var bar = (X: margin + timeWidth, Y: top + 14 * s, W: gui.ScreenWidth - 2 * (margin + timeWidth), H: 22 * s);
        places["Progress"] = bar;
        gui.Text(margin, bar.Y, timeWidth - 8 * s, bar.H, Clock(shown.Position), Color.White, font, TextAlign.Right);
        gui.Text(bar.X + bar.W + 8 * s, bar.Y, timeWidth, bar.H, Clock(shown.Duration), new Color(0.7f, 0.72f, 0.78f), font, TextAlign.TopLeft);
        var track = (Y: bar.Y + bar.H * 0.3f, H: bar.H * 0.4f);
        gui.RoundedBox(bar.X, track.Y, bar.W, track.H, new Color(0.3f, 0.32f, 0.38f), 1f);
        var fraction = shown.Duration > 0 ? (float)Math.Clamp((dragging ? dragTo : shown.Position) / shown.Duration, 0, 1) : 0f;
        gui.RoundedBox(bar.X, track.Y, bar.W * fraction, track.H, new Color(0.95f, 0.55f, 0.1f), 1f);
        var knob = bar.H * 0.8f;
        gui.RoundedBox(bar.X + bar.W * fraction - knob / 2, bar.Y + (bar.H - knob) / 2, knob, knob, Color.White, 1f);
        if (Focused == "Progress") Outline(gui, bar.X - 6 * s, bar.Y - 4 * s, bar.W + 12 * s, bar.H + 8 * s, s);

        // The buttons, centred in a row.
        var labels = new[]
        {
            ("Back", $"-{Jump:0}s"), ("Play", shown.Playing ? "PAUSE" : shown.AtEnd ? "AGAIN" : "PLAY"), ("Forward", $"+{Jump:0}s"),
            ("Speed", "x" + Speeds[shown.Speed].ToString(CultureInfo.InvariantCulture)), ("Camera", CameraName(shown.Camera)),
            ("Hud", shown.Hud ? "HUD ON" : "HUD OFF"), ("Leave", "LEAVE"),
        };
        var widths = labels.Select(l => l.Item1 == "Camera" ? 170 * s : 96 * s).ToArray();
        var gap = 10 * s;
        var x = (gui.ScreenWidth - widths.Sum() - gap * (widths.Length - 1)) / 2;
        var y = top + 54 * s;
        var h = 40 * s;
        for (var i = 0; i < labels.Length; i++)
        {
            var (name, text) = labels[i];
            places[name] = (x, y, widths[i], h);
            var focused = Focused == name;
            gui.RoundedBox(x, y, widths[i], h, focused ? new Color(0.95f, 0.55f, 0.1f) : new Color(0.2f, 0.22f, 0.28f), 0.35f);
            gui.Text(x, y, widths[i], h, text, Color.White, font, TextAlign.Center);
            if (focused) Outline(gui, x - 3 * s, y - 3 * s, widths[i] + 6 * s, h + 6 * s, s);
            x += widths[i] + gap;
        }

        // The check on the left above the bar: whether the run still matches its recording.
        var small = Math.Max(9, (int)MathF.Round(15 * s));
        gui.Label(margin, top - 26 * s, gui.ScreenWidth, 22 * s, shown.Check, shown.Differs ? new Color(1f, 0.45f, 0.4f) : new Color(0.6f, 0.95f, 0.6f), small);
    }

    private static void DrawSeeking(IGui gui, double done, float s, int font)
    {
        var text = $"SEEKING {Math.Round(done * 100):0}%";
        var size = gui.MeasureText(text, font);
        var w = size.X + 40 * s;
        var h = size.Y + 24 * s;
        var x = (gui.ScreenWidth - w) / 2;
        var y = gui.ScreenHeight / 2f - h;
        gui.RoundedBox(x, y, w, h, new Color(0f, 0f, 0f, 0.7f), 0.3f);
        gui.Text(x, y, w, h, text, Color.White, font, TextAlign.Center);
    }

    private static void Outline(IGui gui, float x, float y, float w, float h, float s)
    {
        var t = Math.Max(1f, 2 * s);
        var c = new Color(1f, 0.85f, 0.4f);
        gui.Box(x, y, w, t, c);
        gui.Box(x, y + h - t, w, t, c);
        gui.Box(x, y, t, h, c);
        gui.Box(x + w - t, y, t, h, c);
    }

    public static string CameraName(TheatreCamera camera) => camera switch
    {
        TheatreCamera.AsPlayed => "CAM: AS PLAYED",
        TheatreCamera.Chase => "CAM: CHASE",
        TheatreCamera.Follow => "CAM: FOLLOW",
        TheatreCamera.Trackside => "CAM: TRACKSIDE",
        _ => "CAM: ORBIT",
    };

    public static string Clock(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        return $"{whole / 60}:{whole % 60:00}";
    }
}
