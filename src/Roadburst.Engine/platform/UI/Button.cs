using System.Reflection;

namespace Roadburst.Engine;

/// <summary>
/// A rectangle that, when clicked or tapped (pressed and released on it), calls the method named
/// <see cref="Method"/> on <see cref="Target"/>, passing <see cref="Command"/> when the method takes a string:
/// <code>button.Bind(controller, nameof(GUIControllor.BtnControllor), "Pause");</code>
/// A button on an inactive panel, or not <see cref="Interactable"/>, takes no clicks. The binding names a behaviour
/// of the scene, so copies of a template call the copy's behaviour.
/// </summary>
public sealed class Button : Widget
{
    private MethodInfo? method;
    private Type? methodOwner;
    private string? methodName;

    public Behaviour? Target { get; set; }
    public string Method { get; set; } = "";
    /// <summary>The command name handed to the method (null is handed as null).</summary>
    public string? Command { get; set; }
    public bool Interactable { get; set; } = true;
    public ButtonShortcut Shortcut { get; set; }

    // Looks.
    public string Label { get; set; } = "";
    public Color LabelColor { get; set; } = Color.White;
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = new(0.16f, 0.42f, 0.78f);
    public Color HighlightColor { get; set; } = new(0.24f, 0.55f, 0.92f);
    public Color PressedColor { get; set; } = new(0.1f, 0.3f, 0.6f);
    public Color DisabledColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    /// <summary>The pointer is over the button (last frame).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>A finger or the mouse is held down on the button.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>The keyboard focus is on the button: Enter presses it.</summary>
    public bool IsFocused { get; internal set; }

    public bool CanClick => IsActiveAndEnabled && Interactable && Canvas is { IsActiveAndEnabled: true };

    public void Bind(Behaviour target, string methodName, string? command = null)
    {
        Target = target;
        Method = methodName;
        Command = command;
    }

    /// <summary>Presses the button as a click would (the path every click and the autoplay take); false if it takes no clicks now.</summary>
    public bool Click()
    {
        if (!CanClick || Target == null) return false;
        var m = Resolve();
        if (m == null)
        {
            Object.Engine?.Log.Warn($"button '{Object.Name}': {Target.GetType().Name} has no method {Method}() or {Method}(string)");
            return false;
        }
        try
        {
            m.Invoke(Target, m.GetParameters().Length == 0 ? null : [Command]);
        }
        catch (TargetInvocationException e)
        {
            Object.Engine?.Log.Error($"button '{Object.Name}' → {Target.GetType().Name}.{Method}(\"{Command}\") failed", e.InnerException ?? e);
        }
        return true;
    }

    private MethodInfo? Resolve()
    {
        var owner = Target!.GetType();
        if (method != null && owner == methodOwner && Method == methodName) return method;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        method = owner.GetMethod(Method, flags, [typeof(string)]) ?? owner.GetMethod(Method, flags, Type.EmptyTypes);
        methodOwner = owner;
        methodName = Method;
        return method;
    }

    protected internal override void OnCopied(Component original)
    {
        IsHovered = IsPressed = IsFocused = false;
    }
}
