using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>
/// A text that names the player's controls: each "{Action}" of <see cref="template"/> (a <see cref="GameAction"/>
/// name) shows the keys bound to it ("UP / W"), and "{Steer}" both steering keys; it follows a rebinding at once.
/// A hint that <see cref="followsDevice"/> names the controls of the device the player is using instead: the pad's
/// ("RT / PAD RB", "the left stick") or, once the on-screen <see cref="pedals"/> are shown, those ("GAS", "&lt; and &gt;").
/// </summary>
public sealed class KeyHint : Behaviour
{
    public string template = "";
    public bool followsDevice;
    /// <summary>The on-screen driving buttons: named while they are shown to a player on the pointer.</summary>
    public SceneObject? pedals;

    private ControlBindings? shown;
    private InputDevice shownDevice;

    protected override void OnEnable() => Follow();

    protected override void OnUpdate() => Follow();

    public static string Format(string template, ControlBindings controls, InputDevice device = InputDevice.Keyboard)
    {
        var text = template.Replace("{Steer}", Steering(controls, device), StringComparison.Ordinal);
        foreach (var action in ControlBindings.Actions)
        {
            var placeholder = "{" + action + "}";
            if (text.Contains(placeholder, StringComparison.Ordinal))
                text = text.Replace(placeholder, NameOf(action, controls, device), StringComparison.Ordinal);
        }
        return text;
    }

    private static string NameOf(GameAction action, ControlBindings controls, InputDevice device)
    {
        var binding = controls.For(action);
        if (device == InputDevice.Pointer && OnScreen(action) is { } button) return button;
        if (device == InputDevice.Gamepad)
        {
            // The triggers always work the pedals, whatever button is bound.
            var pad = binding.Pad is { } p ? BindingNames.Of(p) : null;
            var trigger = action switch { GameAction.Gas => "RT", GameAction.Brake => "LT", _ => null };
            var names = new[] { trigger, pad }.Where(n => n != null).ToList();
            if (names.Count > 0) return string.Join(" / ", names);
        }
        var keys = new[] { binding.Key, binding.AltKey }.Where(k => k != Key.None).Select(BindingNames.Of).ToList();
        return keys.Count == 0 ? "unbound" : string.Join(" / ", keys);
    }

    private static string Steering(ControlBindings controls, InputDevice device) => device switch
    {
        InputDevice.Pointer => "< and >",
        InputDevice.Gamepad => "the left stick",
        _ => NameOf(GameAction.SteerLeft, controls, device) + " and " + NameOf(GameAction.SteerRight, controls, device),
    };

    /// <summary>The on-screen button that does the action, if there is one.</summary>
    private static string? OnScreen(GameAction action) => action switch
    {
        GameAction.Gas => "GAS",
        GameAction.Brake => "BRAKE",
        GameAction.SteerLeft => "<",
        GameAction.SteerRight => ">",
        _ => null,
    };

    private void Follow()
    {
        var settings = Object.Engine?.TryService<IGameSettings>()?.Current;
        if (settings == null || GetComponent<Text>() is not { } text) return;
        var controls = settings.Controls;
        var device = followsDevice ? Input.LastDevice : InputDevice.Keyboard;
        // The pedals' names wherever the player can see them: shown for a player who drives by the pointer, they stay
        // named through a key pressed for something else (a screenshot); kept up by the settings, they are named only
        // while the pointer is what the player uses.
        var pedalsShown = followsDevice && pedals is { ActiveInHierarchy: true };
        if (pedalsShown && !settings.AlwaysShowPedals) device = InputDevice.Pointer;
        else if (device == InputDevice.Pointer && !pedalsShown) device = InputDevice.Keyboard;
        if (ReferenceEquals(controls, shown) && device == shownDevice) return;
        shown = controls;
        shownDevice = device;
        text.Value = Format(template, controls, device);
    }
}
