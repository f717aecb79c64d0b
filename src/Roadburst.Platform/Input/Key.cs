namespace Roadburst.Platform;

/// <summary>Keyboard keys the game and its desktop controls use.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Up, Down, Left, Right,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}

public static class Keys
{
    /// <summary>A key by its name as the game writes it ("f9", "space", "escape", "l"); <see cref="Key.None"/> if unknown.</summary>
    public static Key Parse(string name)
    {
        var n = name.Trim().ToLowerInvariant();
        return n switch
        {
            "up" or "up arrow" => Key.Up,
            "down" or "down arrow" => Key.Down,
            "left" or "left arrow" => Key.Left,
            "right" or "right arrow" => Key.Right,
            "return" or "enter" => Key.Enter,
            "esc" or "escape" => Key.Escape,
            _ when n.Length == 1 && n[0] is >= '0' and <= '9' => Key.Alpha0 + (n[0] - '0'),
            _ => Enum.TryParse<Key>(n, ignoreCase: true, out var key) && !int.TryParse(n, out _) ? key : Key.None,
        };
    }
}
