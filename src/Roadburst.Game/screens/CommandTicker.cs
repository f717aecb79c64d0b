using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>Sends the empty command every frame while its panel shows, so that the race display's speed stays current.</summary>
public sealed class CommandTicker : Behaviour
{
    public GUIControllor? controller;

    protected override void OnUpdate() => controller?.BtnControllor(null);
}
