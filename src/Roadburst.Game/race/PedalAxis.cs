using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>An on-screen driving button: while a finger holds it, it writes its value into a virtual input axis.</summary>
public sealed class PedalAxis : Behaviour
{
    public string axis = "Vertical";
    public float value = 1f;

    private Button? button;

    protected override void OnStart() => button = GetComponent<Button>();

    protected override void OnUpdate() =>
        Input.VirtualAxes.Set(Object.Name, axis, button is { IsHeld: true } ? value : 0f);

    protected override void OnDisable()
    {
        if (Object.Engine != null) Input.VirtualAxes.Clear(Object.Name);
    }
}
