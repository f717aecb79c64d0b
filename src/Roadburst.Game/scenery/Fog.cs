using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>Gives the scene its fog colour when it starts: each stretch of road fades into its own haze.</summary>
public sealed class Fog : Behaviour
{
    public Color fogColor;

    protected override void OnStart()
    {
        if (Engine.TryService<IRendering>() is { } rendering) rendering.FogColor = fogColor;
    }
}
