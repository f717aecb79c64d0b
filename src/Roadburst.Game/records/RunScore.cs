using Roadburst.Platform;

namespace Roadburst.Game.Records;

/// <summary>
/// Keeps what a race run comes to and tells the run records when it ends (a game over or the mission complete): the
/// distance, the coins earned, the lap time of a time lap finished, the racing time and place of a tournament stage
/// finished. A run for two is recorded but not ranked: the tables rank one player's runs.
/// </summary>
public sealed class RunScore : Behaviour
{
    public GUIControllor? controller;

    private int coinsAtStart;
    private float racingSeconds;
    // Kept as the run goes: the end of a run hides the car, and its odometer with it.
    private float distance;
    private bool reported;
    // Found once and kept while it still counts: a search of the scene in every frame cost more than the rest of the
    // frame's behaviours together.
    private PlayerOdometer? odometer;

    protected override void OnStart() => coinsAtStart = Store.GetInt(StoreKeys.Coins);

    protected override void OnUpdate()
    {
        if (reported) return;
        var race = Engine.Race();
        if (!race.Ended)
        {
            if (controller?.race is { ActiveSelf: true }) racingSeconds += Time.DeltaTime;
            if (odometer is not { IsActiveAndEnabled: true }) odometer = Engine.FindComponent<PlayerOdometer>();
            if (odometer != null) distance = odometer.distanceM;
            return;
        }
        reported = true;
        if (Engine.Seats().Two) return;
        Engine.TryService<IRunRecords>()?.End(Result(race.missionComplete));
    }

    private RunResult Result(bool finished)
    {
        var table = RunStart.TableOf(Store);
        var lap = finished && table == RunTables.TimeLap && controller != null ? GUIControllor.TimeLapSeconds - controller.timer : (float?)null;
        var stage = finished && table == RunTables.Tournament ? racingSeconds : (float?)null;
        var position = finished && table == RunTables.Tournament ? Engine.FindComponent<finishLine>()?.count : null;
        return new RunResult(table, Store.GetInt(StoreKeys.CarIndex), distance,
            Store.GetInt(StoreKeys.Coins) - coinsAtStart, lap, stage, position,
            table == RunTables.Daily ? Store.GetInt(StoreKeys.Daily) : 0);
    }
}
