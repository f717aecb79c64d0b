using Roadburst.Platform;

namespace Roadburst.Game.Players;

public static class PlayerSeatsAccess
{
    /// <summary>The players of the race scene.</summary>
    public static PlayerSeats Seats(this IEngine engine) => engine.State<PlayerSeats>();
}
