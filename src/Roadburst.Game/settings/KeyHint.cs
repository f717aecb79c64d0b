using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>
/// A text that names the player's keys: each "{Action}" of <see cref="template"/> (a <see cref="GameAction"/> name)
/// shows the keys bound to it ("UP / W"), and follows a rebinding at once.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public string template = "";

    private ControlBindings? shown;

    protected override void OnEnable() => Follow();

    protected override void OnUpdate() => Follow();

    public static string Format(string template, ControlBindings controls)
    {
        var text = template;
        foreach (var action in ControlBindings.Actions)
        {
            var placeholder = "{" + action + "}";
            if (!text.Contains(placeholder, StringComparison.Ordinal)) continue;
            var binding = controls.For(action);
            var keys = new[] { binding.Key, binding.AltKey }.Where(k => k != Key.None).Select(BindingNames.Of).ToList();
            text = text.Replace(placeholder, keys.Count == 0 ? "unbound" : string.Join(" / ", keys), StringComparison.Ordinal);
        }
        return text;
    }

    private void Follow()
    {
        var controls = Object.Engine?.TryService<IGameSettings>()?.Current.Controls;
        if (controls == null || ReferenceEquals(controls, shown) || GetComponent<Text>() is not { } text) return;
        shown = controls;
        text.Value = Format(template, controls);
    }
}
