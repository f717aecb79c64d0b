using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>The desktop's key for the scene cycler: F2 goes on to the next scene by build index (menu, race, third scene, menu).</summary>
public sealed class SceneCycleKey : Behaviour
{
    public const Key CycleKey = Key.F2;

    public buttons? cycler;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(CycleKey)) cycler?.pressNextLevel();
    }
}
