using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>
/// The players of the race scene: how many share the screen this run (the stored "players", 2 for two, else one) and,
/// for two, each one's seat. One per engine (<c>engine.Seats()</c>); the race scene seats the players afresh as it is
/// built. With one player nothing here takes part: the run is the one-player game.
/// </summary>
public sealed class PlayerSeats
{
    private readonly PlayerSeat[] seats = [new(1), new(2)];

    private bool two;
    private readonly float[] lowestY = [float.PositiveInfinity, float.PositiveInfinity];
    private readonly float[] widestX = [0f, 0f];
    private readonly float[] highestY = [float.NegativeInfinity, float.NegativeInfinity];

    /// <summary>Two play in the race scene that is up (once the scene is gone, with its cars, nobody does).</summary>
    public bool Two => two && seats[0].Car is not { Object.IsDestroyed: true };

    public IReadOnlyList<PlayerSeat> All => seats;

    /// <summary>How many the stored choice seats: 2 for two players, else 1.</summary>
    public static int CountIn(IStore store) => store.GetInt(StoreKeys.Players) == 2 ? 2 : 1;

    /// <summary>A new race scene for one or two players: every seat empty and racing.</summary>
    public void Begin(int players)
    {
        two = players == 2;
        for (var i = 0; i < seats.Length; i++) seats[i] = new PlayerSeat(i + 1);
    }

    /// <summary>The seat of player 1 or 2.</summary>
    public PlayerSeat Seat(int number) => seats[number == 2 ? 1 : 0];

    /// <summary>The seat whose car a collider belongs to (any part of its rig), or null.</summary>
    public PlayerSeat? SeatOf(Collider collider)
    {
        if (!Two) return null;
        var root = collider.Transform.Root;
        foreach (var seat in seats)
        {
            if (seat.Car is not { } car) continue;
            if (root == car.Transform.Root || root == car.physicsBody?.Transform.Root || root == car.suspensionBody?.Transform.Root)
                return seat;
        }
        return null;
    }

    public bool AnyRacing => seats.Any(s => s.Racing);

    /// <summary>How low player 1's or player 2's car has been over every race for two of the run (its physics body).</summary>
    public float LowestY(int number) => lowestY[number == 2 ? 1 : 0];

    /// <summary>How far from the road's middle player 1's or player 2's car has been over every race for two of the run.</summary>
    public float WidestX(int number) => widestX[number == 2 ? 1 : 0];

    /// <summary>How high player 1's or player 2's car has been over every race for two of the run (its physics body).</summary>
    public float HighestY(int number) => highestY[number == 2 ? 1 : 0];

    /// <summary>Notes where each racing car is: the run's lowest, highest and widest.</summary>
    public void Watch()
    {
        for (var i = 0; i < seats.Length; i++)
        {
            if (seats[i] is not { Racing: true, Car: { IsActiveAndEnabled: true, physicsBody: { } body } }) continue;
            var at = body.Transform.Position;
            lowestY[i] = MathF.Min(lowestY[i], at.Y);
            highestY[i] = MathF.Max(highestY[i], at.Y);
            widestX[i] = MathF.Max(widestX[i], MathF.Abs(at.X));
        }
    }

    /// <summary>Every racing player's car is beyond <paramref name="z"/> (the road behind it may go).</summary>
    public bool AllPast(float z)
    {
        foreach (var seat in seats)
            if (seat is { Racing: true, Car: { IsActiveAndEnabled: true, physicsBody: { } body } } && body.Transform.Position.Z < z) return false;
        return true;
    }
}
