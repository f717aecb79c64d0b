using System.Runtime.InteropServices;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The joysticks the window library sees in its four slots, and which of them the game reads: the first that is a
/// gamepad (one the library has a mapping for, from its own list, the mappings file or SDL_GAMECONTROLLERCONFIG),
/// not the first in a slot, so a steering wheel or a flight stick plugged in before the pad does not take its place.
/// Each device is logged with its name and GUID as it comes and goes: the GUID is what a mapping line for it needs.
/// </summary>
internal sealed unsafe class Gamepads
{
    public const int Slots = 4;

    private const string IsGamepadFunction = "glfwJoystickIsGamepad";
    private const string GuidFunction = "glfwGetJoystickGUID";

    private readonly ILog log;
    private readonly bool[] present = new bool[Slots];
    private readonly bool[] mapped = new bool[Slots];
    private readonly string[] names = new string[Slots];
    private readonly delegate* unmanaged[Cdecl]<int, int> isGamepad;
    private readonly delegate* unmanaged[Cdecl]<int, sbyte*> guid;

    public Gamepads(ILog log)
    {
        this.log = log;
        try
        {
            if (RaylibLibrary.TryFind([IsGamepadFunction, GuidFunction], out var found))
            {
                isGamepad = (delegate* unmanaged[Cdecl]<int, int>)found[IsGamepadFunction];
                guid = (delegate* unmanaged[Cdecl]<int, sbyte*>)found[GuidFunction];
                return;
            }
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warn($"gamepads: {e.Message}");
        }
        log.Warn("gamepads: the window library's joystick details are not found: the first joystick plugged in is read");
    }

    /// <summary>Gives the window library the mappings (after its own); a line for a GUID it knows takes that one's place.</summary>
    public static void Apply(GamepadMappings mappings, ILog log)
    {
        if (mappings.Count == 0) return;
        if (Rl.SetGamepadMappings(mappings.Text) == 0) log.Warn("gamepads: the window library refused the mappings");
    }

    /// <summary>The slot of the pad read as the frame's second pad, or −1.</summary>
    public int Second { get; private set; } = -1;
    private int first = -1;

    /// <summary>
    /// Notes pads that came or went since the last call; returns the slot of the pad read as the frame's first, or −1
    /// when there is none. A pad that connects takes the first of the two without one and keeps it while it stays in
    /// (which player each drives is the input's to say).
    /// </summary>
    public int Poll()
    {
        for (var slot = 0; slot < Slots; slot++)
        {
            var now = Rl.IsGamepadAvailable(slot);
            if (now != present[slot])
            {
                present[slot] = now;
                if (now) Arrived(slot);
                else log.Info($"gamepad {slot} \"{names[slot]}\" went away");
            }
        }
        if (first >= 0 && !Usable(first)) first = -1;
        if (Second >= 0 && !Usable(Second)) Second = -1;
        for (var slot = 0; slot < Slots; slot++)
        {
            if (!Usable(slot) || slot == first || slot == Second) continue;
            if (first < 0) first = slot;
            else if (Second < 0) Second = slot;
        }
        return first;
    }

    private bool Usable(int slot) => present[slot] && mapped[slot];

    private void Arrived(int slot)
    {
        names[slot] = Rl.GetGamepadName_(slot) ?? "";
        var id = guid != null && guid(slot) is var text && text != null ? Marshal.PtrToStringUTF8((IntPtr)text) ?? "" : "unknown";
        // Without the library's own answer every joystick counts as a pad, as it did before.
        mapped[slot] = isGamepad == null || isGamepad(slot) != 0;
        log.Info(mapped[slot]
            ? $"gamepad {slot} connected: \"{names[slot]}\", GUID {id}"
            : $"joystick {slot} connected: \"{names[slot]}\", GUID {id}, but no gamepad mapping knows it, so it is not read; " +
              $"a line for it in {GamepadMappings.Variable} or {GamepadMappings.FileName} makes it one");
    }
}
