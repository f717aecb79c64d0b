using Roadburst.Game.Garage;
using Roadburst.Game.Race;
using Roadburst.Game.Screens;
using Roadburst.Game.Track;
using Roadburst.Game.Vehicle;

namespace Roadburst.Game.Shared;

/// <summary>
/// Every value the game's behaviours share across instances for the life of the process: the run flags, the skid
/// flag, the vehicle's speed, the garage's choice and prices, the scene counters. A process that starts a new run
/// (the game at start, every test) resets them here, so that no run sees what an earlier one left behind. A new
/// class-wide value is added here; a test finds any that is not.
/// </summary>
public static class ClassWideValues
{
    public static void Reset()
    {
        GUIControllor.gameOver = false;
        GUIControllor.missionComplete = false;
        GUIControllor.gamePause = false;
        GUIControllor.brakeOn = false;
        vehicleController.currentSpeed = 0f;
        vehicleController.reversing = false;
        RoadGenerator.roadBlockCount = 1;
        buttons.levelN = 0;
        carSelection.current = 0;
        carSelection.next = 1;
        carSelection.previous = carSelection.CarCount - 1;
        carSelection.carPrice = carSelection.DefaultPrices();
        carSelection.carSpeed = carSelection.DefaultSpeeds();
        carSelection.loadedLevelName = null;
    }
}
