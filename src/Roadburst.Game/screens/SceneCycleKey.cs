using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// The desktop's key for the scene cycler: F2 goes on to the next scene by build index (menu, race, third scene, menu),
/// except while a screen waits for a key (the options screen's binder, which then says F2 cannot be bound).
/// </summary>
public sealed class SceneCycleKey : Behaviour
{
    public const Key CycleKey = Key.F2;

    public buttons? cycler;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(CycleKey) && Engine.TryService<IUiRoot>() is not { HoldsKeys: true }) cycler?.pressNextLevel();
    }
}
