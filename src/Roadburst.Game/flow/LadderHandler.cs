using Roadburst.Platform;

namespace Roadburst.Game.Flow;

/// <summary>The tournament's stage list: a stage starts its race with that many opponents taken out; BACK leaves for the menu.</summary>
public sealed class LadderHandler(GUIControllor screens) : ScreenHandler(screens)
{
    public override Screen Screen => Screen.Ladder;

    public override bool Handle(ScreenCommand command)
    {
        if (command == ScreenCommand.Back) return true;
        Engine.Store.SetInt(StoreKeys.TournamentCars, ScreenCommands.StageOf(command));
        Hide(Screens.tournament);
        Show(Screens.race);
        Show(Screens.racingCars);
        Show(Screens.btnControl);
        Engine.Log.Debug(ScreenCommands.NameOf(command));
        return true;
    }
}
