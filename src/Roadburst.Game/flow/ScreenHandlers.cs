namespace Roadburst.Game.Flow;

/// <summary>The handler of every screen of <see cref="ScreenFlow"/> that has rows leading out of it.</summary>
public static class ScreenHandlers
{
    public static IEnumerable<ScreenHandler> All(GUIControllor screens) =>
    [
        new MenuHandler(screens),
        new ModeSelectHandler(screens),
        new GarageHandler(screens),
        new RunDisplayHandler(screens, Screen.FreeDrive),
        new RunDisplayHandler(screens, Screen.TimeLap),
        new RunDisplayHandler(screens, Screen.Race),
        new LadderHandler(screens),
        new RecordsHandler(screens),
        new PauseHandler(screens),
        new GameOverHandler(screens),
        new MissionCompleteHandler(screens),
    ];
}
