using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// The developer's key for the scene cycler: F2 goes on to the next scene by build index (menu, race, third scene,
/// menu). It works only while the settings turn the developer's keys on (the command line's --dev does for a run), and
/// not while a screen waits for a key (the options screen's binder, which then says F2 cannot be bound).
/// </summary>
public sealed class SceneCycleKey : Behaviour
{
    public const Key CycleKey = Key.F2;

    public buttons? cycler;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(CycleKey) && Engine.TryService<IGameSettings>()?.Current.DeveloperKeys == true
            && Engine.TryService<IUiRoot>() is not { HoldsKeys: true })
            cycler?.pressNextLevel();
    }
}
