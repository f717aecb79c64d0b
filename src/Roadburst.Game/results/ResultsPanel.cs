using System.Numerics;
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Results;

/// <summary>The mission-complete panel of a race scene: what a finished run paid and the way on.</summary>
public static class ResultsPanel
{
    private static readonly Color Caption = new(0.75f, 0.78f, 0.85f);

    /// <summary>
    /// The results of a finished run: the place reached (a tournament race only: the mission-complete line hides it),
    /// the coins the run paid and the balance after them, above the way on. The values are large enough to read in an
    /// 800 × 600 window. The end triggers find the texts by name (<see cref="ResultTexts"/>).
    /// </summary>
    public static SceneObject Build(UiKit ui, SceneObject root, Action<string> command)
    {
        var panel = ui.Panel(root, PanelNames.MissionComplete, visible: false, RaceScreens.EndOfRunShade);
        Accented(ui.Label(panel, "title", "MISSION COMPLETE", Centre, new Vector2(0, -240), new Vector2(900, 90), 64, Gold), SafeGold);

        // Reward and balance either side, the place between them: without it the card stays balanced.
        ui.Card(panel, "resultCard", Centre, new Vector2(0, -90), new Vector2(780, 130));
        ui.Label(panel, "rewardCaption", "REWARD", Centre, new Vector2(-255, -125), new Vector2(240, 28), 24, Caption);
        ui.Label(panel, ResultNames.Reward, "0", Centre, new Vector2(-255, -78), new Vector2(240, 56), 52, Gold);
        var place = ui.Child(panel, ResultNames.PositionLine);
        ui.Label(place, "caption", "POSITION", Centre, new Vector2(0, -125), new Vector2(240, 28), 24, Caption);
        ui.Label(place, ResultNames.Position, "-", Centre, new Vector2(0, -75), new Vector2(240, 70), 68);
        ui.Label(panel, "balanceCaption", "BALANCE", Centre, new Vector2(255, -125), new Vector2(240, 28), 24, Caption);
        ui.Label(panel, ResultNames.Balance, "0", Centre, new Vector2(255, -78), new Vector2(240, 56), 52);

        RaceScreens.MenuColumn(ui, panel, command, 40, 90, ("Next", Accent), ("Restart", Secondary), ("Menu", Secondary));
        Records.CheckProgress.Build(ui, panel);
        return panel;
    }
}
