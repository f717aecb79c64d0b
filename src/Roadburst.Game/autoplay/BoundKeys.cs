using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>
/// The autoplay's drivers decide in the default keys (Up for the gas, Left to steer left …). A player who rebound an
/// action has the autoplay press the key that feeds that action now, so that it drives with any controls.
/// </summary>
internal static class BoundKeys
{
    private static readonly ControlBindings Defaults = new();

    /// <summary>The key that does now what <paramref name="defaultKey"/> does by default (itself where nothing was rebound).</summary>
    public static Key For(Key defaultKey, ControlBindings? controls)
    {
        if (controls == null) return defaultKey;
        foreach (var action in ControlBindings.Actions)
        {
            if (Defaults.For(action).Key != defaultKey) continue;
            var bound = controls.For(action);
            // An action left with no key at all cannot be pressed by keys: the default is pressed, to no effect.
            return bound.Key != Key.None ? bound.Key : bound.AltKey != Key.None ? bound.AltKey : defaultKey;
        }
        return defaultKey;
    }
}
