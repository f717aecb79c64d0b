/*
 * Builds one table from the game's keys to raylib's codes and inverts it for the other direction,
 * so RaylibInput can test known keys by code and translate the codes it drains from the key queue.
 */
using Raylib_cs;

namespace Roadburst.Engine.Raylib;

/// <summary>The game's keys and the window library's key codes.</summary>
internal static class RaylibKeys
{
    public static readonly IReadOnlyDictionary<Key, KeyboardKey> ToRaylib = Build();
    /// <summary>
    /// Must stay below ToRaylib, as static initialisers run in textual order. ToDictionary throws
    /// if two keys share a code, and a second code for one key has no place here, so RaylibInput
    /// handles keypad Enter.
    /// </summary>
    public static readonly IReadOnlyDictionary<KeyboardKey, Key> FromRaylib = ToRaylib.ToDictionary(p => p.Value, p => p.Key);

    private static Dictionary<Key, KeyboardKey> Build()
    {
        var map = new Dictionary<Key, KeyboardKey>();
        // Both enums must run consecutively: Key.C is A + 2, giving KeyboardKey.C.
        for (var k = Key.A; k <= Key.Z; k++) map[k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map[k] = KeyboardKey.Zero + (k - Key.Alpha0);
        for (var k = Key.F1; k <= Key.F12; k++) map[k] = KeyboardKey.F1 + (k - Key.F1);
        map[Key.Up] = KeyboardKey.Up;
        map[Key.Down] = KeyboardKey.Down;
        map[Key.Left] = KeyboardKey.Left;
        map[Key.Right] = KeyboardKey.Right;
        map[Key.Space] = KeyboardKey.Space;
        map[Key.Enter] = KeyboardKey.Enter;
        map[Key.Escape] = KeyboardKey.Escape;
        map[Key.Tab] = KeyboardKey.Tab;
        map[Key.Backspace] = KeyboardKey.Backspace;
        map[Key.LeftShift] = KeyboardKey.LeftShift;
        map[Key.RightShift] = KeyboardKey.RightShift;
        map[Key.LeftControl] = KeyboardKey.LeftControl;
        map[Key.RightControl] = KeyboardKey.RightControl;
        map[Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
