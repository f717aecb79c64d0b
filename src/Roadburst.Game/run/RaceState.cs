namespace Roadburst.Game.Run;

/// <summary>
/// The race of one run: its flags, which every screen of the run reads and the triggers set, and the cars that take
/// part (the first to join is the player the single-player screens follow). One per engine, kept across scenes as the
/// run goes on: <c>engine.Race()</c>.
/// </summary>
public sealed class RaceState
{
    private readonly List<CarState> players = new();
    // What the screens read before any car has joined (the menu, a scene without a car).
    private readonly CarState noCar = new();

    public bool gameOver { get; set; }
    public bool missionComplete { get; set; }
    public bool gamePause { get; set; }

    public RacePhase Phase =>
        gameOver ? RacePhase.GameOver : missionComplete ? RacePhase.MissionComplete : gamePause ? RacePhase.Paused : RacePhase.Racing;

    /// <summary>The run has ended, either way.</summary>
    public bool Ended => gameOver || missionComplete;

    /// <summary>A new race: no flag set.</summary>
    public void Begin() => gameOver = missionComplete = gamePause = false;

    public IReadOnlyList<CarState> Players => players;

    /// <summary>Player 1's car, or a car standing still when none drives.</summary>
    public CarState Player => players.Count > 0 ? players[0] : noCar;

    public void Join(CarState car)
    {
        if (!players.Contains(car)) players.Add(car);
    }

    public void Leave(CarState car) => players.Remove(car);
}
