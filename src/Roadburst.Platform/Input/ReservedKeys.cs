namespace Roadburst.Platform;

/// <summary>
/// The keys the game keeps for itself whatever the controls say: bound to an action as well, one press would do two
/// things (gas on F2 would skip the scene, gas on Esc would pause). Esc may still be the pause key, which is what it does anyway.
/// </summary>
public static class ReservedKeys
{
    /// <summary>What the game does with the key, or null when it is free to bind to <paramref name="action"/>.</summary>
    public static string? UseOf(Key key, GameAction action) => key switch
    {
        Key.Escape when action == GameAction.Pause => null,
        Key.Escape => "pause and back",
        Key.Enter => "choosing on the screens",
        Key.Tab => "moving between the screens' buttons",
        Key.Backspace => "unbinding a slot",
        Key.F2 => "skipping to the next scene",
        Key.F11 => "full screen",
        _ => null,
    };

    /// <summary>The same table with every reserved key unbound.</summary>
    public static ControlBindings Unbound(ControlBindings controls)
    {
        var table = controls;
        foreach (var action in ControlBindings.Actions)
        {
            var b = table.For(action);
            var free = b with
            {
                Key = UseOf(b.Key, action) == null ? b.Key : Key.None,
                AltKey = UseOf(b.AltKey, action) == null ? b.AltKey : Key.None,
            };
            if (free != b) table = table.With(action, free);
        }
        return table;
    }
}
