using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>One player's part of a race for two: the car, the coins the run picked up, how the run stands and why.</summary>
public sealed class PlayerSeat(int number)
{
    /// <summary>1 or 2.</summary>
    public int Number { get; } = number;
    public vehicleController? Car { get; set; }
    /// <summary>The camera of this player's view.</summary>
    public SceneObject? View { get; set; }
    public int RunCoins { get; set; }
    public SeatOutcome Outcome { get; set; }
    /// <summary>What ended the run, as the results say it ("Stay on the track.", "2nd").</summary>
    public string Result { get; set; } = "";
    /// <summary>Coins the finish paid this player.</summary>
    public int Reward { get; set; }
    /// <summary>Seconds left of a fade that hides this player's view while the car is brought back.</summary>
    public float Fade { get; set; }

    public bool Racing => Outcome == SeatOutcome.Racing;
}
