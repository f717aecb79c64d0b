namespace Roadburst.Platform;

/// <summary>
/// A button of a screen layout. A click or tap (press and release on it) passes <see cref="Command"/> to
/// <see cref="OnCommand"/> and calls <see cref="OnClick"/>; Enter (or the gamepad's bottom face button) does the same
/// for the focused button. A button on a hidden panel is neither drawn nor clickable. <see cref="IsHeld"/> tells while a finger holds it.
/// </summary>
public sealed class Button : Widget
{
    public string Label = "";
    public string Command = "";
    public Action<string>? OnCommand;
    public Action? OnClick;
    public int FontSize = 28;
    public Color Color = new(0.95f, 0.55f, 0.1f);
    public Color TextColor = Color.White;
    public float Roundness = 0.35f;
    public bool Interactable = true;
    /// <summary>Whether arrow keys can move the keyboard focus here (off for the driving pedals).</summary>
    public bool Focusable = true;
    /// <summary>Where the focus starts when this button's screen or dialog comes up (a dialog's safe answer).</summary>
    public bool DefaultFocus;
    /// <summary>A button that steps a value (an option row's arrows): Left and Right, while it has the focus, step it
    /// by −1 and +1 instead of moving the focus.</summary>
    public Action<int>? OnStep;

    public bool IsHeld { get; internal set; }
    public bool IsHovered { get; internal set; }
    public bool IsFocused { get; internal set; }
    public int Clicks { get; private set; }

    /// <summary>What a click does; the UI calls it, and so may code that presses the button for the player.</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Clicks++;
        OnCommand?.Invoke(Command);
        OnClick?.Invoke();
    }

    protected override void OnCopied(Component original)
    {
        IsHeld = IsHovered = IsFocused = false;
        Clicks = 0;
    }
}
