namespace Roadburst.Platform;

/// <summary>
/// The keys and the gamepad button of one action: two keyboard slots (either key works) and one pad slot.
/// <see cref="Key.None"/> and a null pad button leave a slot unbound.
/// </summary>
public readonly record struct Binding(Key Key = Key.None, Key AltKey = Key.None, PadButton? Pad = null)
{
    public bool Uses(Key key) => key != Key.None && (Key == key || AltKey == key);

    /// <summary>Slot 0 is the first key, slot 1 the second.</summary>
    public Key KeyAt(int slot) => slot == 0 ? Key : AltKey;

    public Binding WithKey(int slot, Key key) => slot == 0 ? this with { Key = key } : this with { AltKey = key };
}
