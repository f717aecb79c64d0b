using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>
/// The controls section: each action has two key slots and a pad slot, shown on buttons. Pressing one waits for the
/// next key (or pad button): that key is bound, Backspace unbinds the slot, Esc cancels, and the wait ends by itself
/// after <see cref="WaitSeconds"/>. A key the game keeps for itself (<see cref="ReservedKeys"/>) is refused with a line
/// saying what it does, and the wait goes on. A key or button that feeds two actions is shown in red with a warning line;
/// "reset" brings back the default controls. The on-screen pedals and steering are not bindings and always work.
/// </summary>
public sealed class KeyBinder : Behaviour
{
    public const int PadSlot = 2;
    /// <summary>The slot of player 2's key, used when two share the screen (player 2's own table).</summary>
    public const int SecondPlayerSlot = 3;
    public const float WaitSeconds = 8f;
    public const string WaitingLabel = "PRESS...";

    /// <summary>The slot buttons by action and slot (0 and 1 keys, 2 the pad), set where the screen is built.</summary>
    public Dictionary<(GameAction Action, int Slot), Button> slots = new();
    public Text? warning;
    public Text? hint;
    public Color normal = new(0.18f, 0.45f, 0.85f);
    public Color conflict = new(0.82f, 0.2f, 0.18f);

    private (GameAction Action, int Slot)? waiting;
    private long waitFrame = -1;
    private long endFrame = -1;
    private double waitStarted;
    private string? refusal;

    /// <summary>Waiting for a key, or the key that ended the wait was pressed this frame: the screen's own keys stand back.</summary>
    public bool Busy => waiting != null || endFrame == Time.FrameCount;

    /// <summary>The warning line's text: empty without a conflict.</summary>
    public string Warning => warning?.Value ?? "";

    private IGameSettings Settings => Engine.Service<IGameSettings>();

    public void Begin(GameAction action, int slot)
    {
        waiting = (action, slot);
        waitFrame = Time.FrameCount;
        waitStarted = Time.RealTimeSinceStartup;
        refusal = null;
        Engine.Service<IUiRoot>().HoldsKeys = true;
        Refresh();
    }

    public void ResetDefaults()
    {
        End();
        Settings.Change(Settings.Current with { Controls = new ControlBindings(), Player2Controls = ControlBindings.SecondPlayer() });
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (waiting is not { } slot || Time.FrameCount == waitFrame) return;
        if (Input.GetKeyDown(Key.Escape) || Time.RealTimeSinceStartup - waitStarted > WaitSeconds) End();
        else if (Input.GetKeyDown(Key.Backspace)) Bind(slot.Action, slot.Slot, Key.None, null);
        else if (slot.Slot is < PadSlot or SecondPlayerSlot && PressedKey() is { } key)
        {
            if (ReservedKeys.UseOf(key, slot.Action) is { } use) Refuse(key, use);
            else Bind(slot.Action, slot.Slot, key, null);
        }
        else if (slot.Slot == PadSlot && PressedPad() is { } pad) Bind(slot.Action, slot.Slot, Key.None, pad);
    }

    protected override void OnDisable() => End();

    /// <summary>Shows every slot's key and marks conflicts.</summary>
    public void Refresh()
    {
        string? firstConflict = null;
        foreach (var ((action, tableSlot), button) in slots)
        {
            // Player 2's key is the first key of player 2's table.
            var controls = tableSlot == SecondPlayerSlot ? Settings.Current.Player2Controls : Settings.Current.Controls;
            var slot = tableSlot == SecondPlayerSlot ? 0 : tableSlot;
            var binding = controls.For(action);
            var others = slot == PadSlot
                ? binding.Pad is { } pad ? controls.OthersUsing(pad, action).ToList() : []
                : controls.OthersUsing(binding.KeyAt(slot), action).ToList();
            button.Label = waiting == (action, tableSlot) ? WaitingLabel
                : slot == PadSlot ? BindingNames.Of(binding.Pad) : BindingNames.Of(binding.KeyAt(slot));
            button.Color = others.Count > 0 ? conflict : normal;
            if (others.Count > 0 && firstConflict == null)
            {
                var name = slot == PadSlot ? BindingNames.Of(binding.Pad) : BindingNames.Of(binding.KeyAt(slot));
                firstConflict = $"{name} is bound to both {BindingNames.Of(action)} and {BindingNames.Of(others[0])}";
            }
        }
        if (warning != null) warning.Value = firstConflict == null ? "" : "CONFLICT: " + firstConflict;
        if (hint != null)
            hint.Value = waiting == null ? "Press a slot to change it."
                : refusal ?? "Press a key (a pad button for PAD).   Backspace: unbind   Esc: cancel";
    }

    private void Refuse(Key key, string use)
    {
        refusal = $"{BindingNames.Of(key)} is kept for {use}: press another key.   Backspace: unbind   Esc: cancel";
        Refresh();
    }

    private void Bind(GameAction action, int slot, Key key, PadButton? pad)
    {
        if (slot == SecondPlayerSlot)
        {
            var second = Settings.Current.Player2Controls;
            Settings.Change(Settings.Current with { Player2Controls = second.With(action, second.For(action).WithKey(0, key)) });
            End();
            return;
        }
        var controls = Settings.Current.Controls;
        var binding = controls.For(action);
        binding = slot == PadSlot ? binding with { Pad = pad } : binding.WithKey(slot, key);
        Settings.Change(Settings.Current with { Controls = controls.With(action, binding) });
        End();
    }

    private void End()
    {
        if (waiting == null) return;
        waiting = null;
        refusal = null;
        endFrame = Time.FrameCount;
        Engine.Service<IUiRoot>().HoldsKeys = false;
        Refresh();
    }

    private Key? PressedKey()
    {
        foreach (var key in AllKeys)
            if (Input.GetKeyDown(key)) return key;
        return null;
    }

    private PadButton? PressedPad()
    {
        foreach (var button in AllPadButtons)
            if (Input.GetPadButtonDown(button)) return button;
        return null;
    }

    private static readonly ImmutableArray<Key> AllKeys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Escape or Key.Backspace)).ToImmutableArray();
    private static readonly ImmutableArray<PadButton> AllPadButtons = [.. Enum.GetValues<PadButton>()];
}
