using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>
/// A hostile player for reliability runs: from one seed it mashes keys and pad buttons, throws the stick, triggers,
/// tilt and wheel about (now and then with values no device should report: NaN, infinities, huge numbers), clicks
/// and touches anywhere on and off the screen, presses random visible buttons, loses and regains the window focus,
/// and between those stretches lets the built-in player move the game on so that every screen and mode is reached.
/// Like the autoplay it acts only through the input path. It also picks each frame's length, odd ones included.
/// </summary>
public sealed class FuzzInput : IInputSource
{
    private enum Mood { Mash, Buttons, Play, Idle, Unfocused }

    private static readonly ImmutableArray<Key> GameKeys = [
        Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.L, Key.Space, Key.Enter, Key.Escape,
        Key.Tab, Key.F1, Key.F2, Key.F9, Key.F11, Key.LeftAlt, Key.Backspace, Key.Q, Key.Alpha1,
    ];
    private static readonly ImmutableArray<PadButton> PadButtons = [.. Enum.GetValues<PadButton>()];
    private static readonly ImmutableArray<TouchPhase> Phases = [.. Enum.GetValues<TouchPhase>()];
    private static readonly ImmutableArray<float> Wild = [ float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, float.Epsilon ];

    private readonly IInputSource devices;
    private readonly Random random;
    private readonly AutoplayBrain brain = new();
    private readonly HashSet<Key> held = new();
    private IEngine? engine;
    private Mood mood = Mood.Play;
    private long moodFramesLeft = 60;
    private Vector2 pointer;
    private bool pointerDown;
    private bool releasePending;

    public FuzzInput(IInputSource devices, int seed)
    {
        this.devices = devices;
        random = new Random(seed);
    }

    /// <summary>Frames of each kind so far, for the run's report.</summary>
    public Dictionary<string, long> MoodFrames { get; } = new();

    public void Attach(IEngine running) => engine = running;

    /// <summary>The length of the next frame: mostly a normal beat, sometimes a stall, nothing, or a broken clock.</summary>
    public float NextFrameTime()
    {
        var roll = random.Next(1000);
        if (roll < 2) return Wild[random.Next(Wild.Length)];
        if (roll < 12) return (float)random.NextDouble() * 0.5f;
        if (roll < 20) return 0f;
        return 1f / 60f;
    }

    public void Poll(InputFrame frame)
    {
        devices.Poll(frame);
        if (engine == null) return;
        if (--moodFramesLeft <= 0) PickMood();
        MoodFrames[mood.ToString()] = MoodFrames.GetValueOrDefault(mood.ToString()) + 1;

        if (releasePending)
        {
            frame.MousePosition = pointer;
            frame.MouseReleased[0] = true;
            releasePending = false;
        }
        switch (mood)
        {
            case Mood.Mash:
                Mash(frame);
                break;
            case Mood.Buttons:
                if (random.Next(8) == 0) ClickButton(frame);
                break;
            case Mood.Play:
                Play(frame);
                break;
            case Mood.Unfocused:
                frame.Focused = false;
                if (random.Next(4) == 0) Mash(frame);
                break;
        }
        if (!releasePending && !pointerDown) frame.MousePosition = pointer;
    }

    private void PickMood()
    {
        var roll = random.Next(100);
        mood = roll switch
        {
            < 30 => Mood.Mash,
            < 45 => Mood.Buttons,
            < 90 => Mood.Play,
            < 95 => Mood.Idle,
            _ => Mood.Unfocused,
        };
        // Play lasts long enough to finish a race now and then; the others are bursts.
        moodFramesLeft = mood == Mood.Play ? random.Next(200, 3000) : random.Next(20, 1200);
        held.Clear();
        pointerDown = false;
    }

    private void Mash(InputFrame frame)
    {
        if (random.Next(6) == 0)
        {
            var key = GameKeys[random.Next(GameKeys.Length)];
            if (!held.Remove(key)) held.Add(key);
            frame.KeysPressed.Add(key);
        }
        if (random.Next(20) == 0) frame.KeysPressed.Add(GameKeys[random.Next(GameKeys.Length)]);
        frame.KeysHeld.UnionWith(held);

        if (random.Next(30) == 0) frame.PadPressed.Add(PadButtons[random.Next(PadButtons.Length)]);
        if (random.Next(4) == 0)
        {
            frame.LeftStick = new Vector2(Axis(), Axis());
            frame.LeftTrigger = Axis();
            frame.RightTrigger = Axis();
        }
        if (random.Next(40) == 0) frame.MouseWheel = Axis() * 10f;
        if (random.Next(40) == 0) frame.Acceleration = new Vector3(Axis(), Axis(), Axis()) * 20f;

        var roll = random.Next(25);
        if (roll == 0) Click(frame, AnyPoint());
        else if (roll == 1) Touches(frame);
        else if (roll == 2 && pointerDown)
        {
            pointerDown = false;
            frame.MousePosition = pointer;
            frame.MouseReleased[0] = true;
        }
        else if (roll == 3)
        {
            // Press and hold, to be released later (a drag across buttons).
            pointer = AnyPoint();
            pointerDown = true;
            frame.MousePressed[0] = true;
        }
        if (pointerDown)
        {
            if (random.Next(5) == 0) pointer += new Vector2(Axis(), Axis()) * 40f;
            frame.MousePosition = pointer;
            frame.MouseHeld[0] = true;
        }
    }

    private void Play(InputFrame frame)
    {
        var decision = brain.Decide(engine!);
        foreach (var key in decision.Keys)
        {
            frame.KeysHeld.Add(key);
            if (!brain.WasHeld(key)) frame.KeysPressed.Add(key);
        }
        brain.Remember(decision.Keys);
        if (decision.Click is { } target && !releasePending) Click(frame, target);
        if (decision.Tap is { } tap) frame.KeysPressed.Add(tap);
    }

    private void ClickButton(InputFrame frame)
    {
        if (releasePending) return;
        // While a card is up its close button is the only one listed.
        var buttons = engine!.Service<IUiRoot>().VisibleButtons;
        if (buttons.Count == 0) return;
        var (x, y, w, h) = buttons[random.Next(buttons.Count)].ScreenRect;
        Click(frame, new Vector2(x + (float)random.NextDouble() * w, y + (float)random.NextDouble() * h));
    }

    private void Click(InputFrame frame, Vector2 at)
    {
        if (releasePending) return;
        pointer = at;
        pointerDown = false;
        frame.MousePosition = at;
        frame.MouseHeld[0] = true;
        frame.MousePressed[0] = true;
        frame.Touches.Add(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
        releasePending = true;
    }

    private void Touches(InputFrame frame)
    {
        var count = random.Next(1, 4);
        for (var i = 0; i < count; i++)
            frame.Touches.Add(new Touch(i + 1, AnyPoint(), new Vector2(Axis(), Axis()) * 30f, Phases[random.Next(Phases.Length)]));
    }

    /// <summary>Mostly a value in [-1, 1]; now and then one a broken device might send.</summary>
    private float Axis() => random.Next(50) == 0 ? Wild[random.Next(Wild.Length)] : (float)(random.NextDouble() * 2 - 1);

    /// <summary>A point on the screen, or now and then just off it (or not a point at all).</summary>
    private Vector2 AnyPoint()
    {
        var (w, h) = (engine!.Application.ScreenWidth, engine.Application.ScreenHeight);
        if (random.Next(40) == 0) return new Vector2(Wild[random.Next(Wild.Length)], -5);
        return new Vector2((float)(random.NextDouble() * 1.1 - 0.05) * w, (float)(random.NextDouble() * 1.1 - 0.05) * h);
    }
}
