using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// Shows the on-screen pedals and steering to a player who drives by touch or the mouse, and hides them from one who
/// drives by the keyboard or a gamepad: the last kind of input decides (a run reached by the mouse starts with them
/// shown, so its first hint can name them). The player's settings can keep them shown.
/// </summary>
public sealed class PedalVisibility : Behaviour
{
    /// <summary>The group holding the on-screen driving buttons.</summary>
    public SceneObject? pedals;
    /// <summary>The last input came from a finger or the mouse.</summary>
    public bool touchDriving;

    private Button[] buttons = Array.Empty<Button>();

    protected override void OnStart()
    {
        buttons = pedals?.GetComponentsInChildren<Button>(includeInactive: true) ?? Array.Empty<Button>();
        touchDriving = Input.LastDevice == InputDevice.Pointer;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (TouchedScreen()) touchDriving = true;
        else if (DroveWithoutPedals()) touchDriving = false;
        Apply();
    }

    /// <summary>A finger or the mouse went down on the road or a pedal (a press on another button is that button's).</summary>
    private bool TouchedScreen()
    {
        if (Input.GetMouseButtonDown(0)) return !OnOtherButton();
        for (var i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    private bool OnOtherButton()
    {
        foreach (var b in Engine.Service<IUiRoot>().VisibleButtons)
            if (b.IsHovered && Array.IndexOf(buttons, b) < 0) return true;
        return false;
    }

    /// <summary>The driving axes move while no on-screen button is held: the keys or a stick are driving.</summary>
    private bool DroveWithoutPedals()
    {
        if (Input.GetAxis("Horizontal") == 0f && Input.GetAxis("Vertical") == 0f) return false;
        foreach (var b in buttons)
            if (b.IsHeld) return false;
        return true;
    }

    private void Apply()
    {
        var always = Engine.TryService<IGameSettings>()?.Current.AlwaysShowPedals ?? false;
        pedals?.SetActive(always || touchDriving);
    }
}
