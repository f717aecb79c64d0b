namespace Roadburst.Platform;

/// <summary>
/// Which keys and gamepad buttons feed which action. The steering and pedal actions feed the "Horizontal" and
/// "Vertical" axes (the gamepad's left stick and triggers always feed them as well); the others are read as buttons.
/// </summary>
public sealed record ControlBindings
{
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    public Binding SteerLeft { get; init; } = new(Key.Left, Key.A);
    public Binding SteerRight { get; init; } = new(Key.Right, Key.D);
    public Binding Gas { get; init; } = new(Key.Up, Key.W, PadButton.RightShoulder);
    public Binding Brake { get; init; } = new(Key.Down, Key.S, PadButton.LeftShoulder);
    /// <summary>Puts the car back on the road in a free lane.</summary>
    public Binding Rescue { get; init; } = new(Key.R, Pad: PadButton.FaceLeft);
    public Binding Headlights { get; init; } = new(Key.L, Pad: PadButton.FaceUp);
    public Binding Pause { get; init; } = new(Key.Escape, Pad: PadButton.Start);
    public Binding Screenshot { get; init; } = new(Key.F9);
    public Binding Fps { get; init; } = new(Key.F1);

    /// <summary>
    /// The second player's table when two share the keyboard: the letter keys on the left of it, and the default pad
    /// buttons, read on the second gamepad. The first player's arrows stay with the default table.
    /// </summary>
    public static ControlBindings SecondPlayer() => new()
    {
        SteerLeft = new(Key.A),
        SteerRight = new(Key.D),
        Gas = new(Key.W, Pad: PadButton.RightShoulder),
        Brake = new(Key.S, Pad: PadButton.LeftShoulder),
        Rescue = new(Key.Q, Pad: PadButton.FaceLeft),
        Headlights = new(Key.E, Pad: PadButton.FaceUp),
        Pause = new(Key.P, Pad: PadButton.Start),
        Screenshot = new(),
        Fps = new(),
    };

    /// <summary>The same table less every key that <paramref name="other"/> binds, so two players never share a key.</summary>
    public ControlBindings Without(ControlBindings other)
    {
        var table = this;
        foreach (var action in Actions)
        {
            var b = For(action);
            var free = b with
            {
                Key = other.Binds(b.Key) ? Key.None : b.Key,
                AltKey = other.Binds(b.AltKey) ? Key.None : b.AltKey,
            };
            if (free != b) table = table.With(action, free);
        }
        return table;
    }

    /// <summary>The same table with each action's second key unbound: player 1's keys when two play (the arrows of the
    /// default table), the letters being player 2's.</summary>
    public ControlBindings FirstKeysOnly()
    {
        var table = this;
        foreach (var action in Actions)
            if (For(action).AltKey != Key.None) table = table.With(action, For(action) with { AltKey = Key.None });
        return table;
    }

    /// <summary>Some action of this table uses the key.</summary>
    public bool Binds(Key key) => key != Key.None && Actions.Any(a => For(a).Uses(key));

    public Binding For(GameAction action) => action switch
    {
        GameAction.SteerLeft => SteerLeft,
        GameAction.SteerRight => SteerRight,
        GameAction.Gas => Gas,
        GameAction.Brake => Brake,
        GameAction.Rescue => Rescue,
        GameAction.Headlights => Headlights,
        GameAction.Pause => Pause,
        GameAction.Screenshot => Screenshot,
        GameAction.Fps => Fps,
        _ => default,
    };

    public ControlBindings With(GameAction action, Binding binding) => action switch
    {
        GameAction.SteerLeft => this with { SteerLeft = binding },
        GameAction.SteerRight => this with { SteerRight = binding },
        GameAction.Gas => this with { Gas = binding },
        GameAction.Brake => this with { Brake = binding },
        GameAction.Rescue => this with { Rescue = binding },
        GameAction.Headlights => this with { Headlights = binding },
        GameAction.Pause => this with { Pause = binding },
        GameAction.Screenshot => this with { Screenshot = binding },
        GameAction.Fps => this with { Fps = binding },
        _ => this,
    };

    /// <summary>The same table with keys and buttons that no device has (a number typed into the file) unbound.</summary>
    public ControlBindings InRange()
    {
        var table = this;
        foreach (var action in Actions)
        {
            var b = For(action);
            var known = new Binding(Enum.IsDefined(b.Key) ? b.Key : Key.None, Enum.IsDefined(b.AltKey) ? b.AltKey : Key.None,
                b.Pad is { } pad && Enum.IsDefined(pad) ? pad : null);
            if (known != b) table = table.With(action, known);
        }
        return table;
    }

    /// <summary>The other actions that a key also feeds.</summary>
    public IEnumerable<GameAction> OthersUsing(Key key, GameAction except) =>
        Actions.Where(a => a != except && For(a).Uses(key));

    /// <summary>The other actions that a gamepad button also feeds.</summary>
    public IEnumerable<GameAction> OthersUsing(PadButton button, GameAction except) =>
        Actions.Where(a => a != except && For(a).Pad == button);
}
