using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>
/// How the race's end triggers treat a car when two play: a trigger that would end the run ends that player's run
/// alone (the car leaves the road, the other races on), and the race ends once neither is racing (<see cref="PackKeeper"/>).
/// Each answers false when one plays, so the trigger goes on as in the one-player game.
/// </summary>
public static class TwoPlayerRules
{
    /// <summary>The car of <paramref name="other"/> left the track (or ran out of road): that player is out.</summary>
    public static bool Out(IEngine engine, Collider other, string why)
    {
        var seats = engine.Seats();
        if (!seats.Two) return false;
        if (seats.SeatOf(other) is { Racing: true } seat) End(engine, seat, SeatOutcome.Out, why, 0);
        return true;
    }

    /// <summary>A racing player's car is beyond the track's edge however it got there (over the edge's trigger, thrown
    /// by a crash): that player is out, as the edge would have it.</summary>
    public static void Beyond(IEngine engine, PlayerSeat seat)
    {
        if (seat.Racing) End(engine, seat, SeatOutcome.Out, "Stay on the track.", 0);
    }

    /// <summary>The car of <paramref name="other"/> reached the end of a free drive or a time lap: paid into the wallet.</summary>
    public static bool Finished(IEngine engine, Collider other, int reward)
    {
        var seats = engine.Seats();
        if (!seats.Two) return false;
        if (seats.SeatOf(other) is { Racing: true } seat) End(engine, seat, SeatOutcome.Finished, "FINISHED", reward);
        return true;
    }

    /// <summary>
    /// A player's car crossed the tournament's finish line in <paramref name="place"/> (of <paramref name="field"/>, the
    /// rivals and both players): a paying place goes into the wallet; last place is knocked out. Answers whether the
    /// car was one of the racing players.
    /// </summary>
    public static bool Placed(IEngine engine, Collider other, int place, int field, (int Coins, string Place)? reward)
    {
        if (engine.Seats().SeatOf(other) is not { Racing: true } seat) return false;
        if (place >= field) End(engine, seat, SeatOutcome.Out, "knocked out", 0);
        else End(engine, seat, SeatOutcome.Finished, reward?.Place ?? Ordinal(place), reward?.Coins ?? 0);
        engine.Stats.Count("finishPositions");
        engine.Stats.Count("finishPosition" + place.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// Once every place but the last is taken (<paramref name="nextPlace"/> is the last of <paramref name="field"/>),
    /// the one player still racing can only finish last: knocked out, the stage ends.
    /// </summary>
    public static void KnockOutLast(IEngine engine, int nextPlace, int field)
    {
        var seats = engine.Seats();
        if (nextPlace < field) return;
        foreach (var seat in seats.All)
            if (seat.Racing) End(engine, seat, SeatOutcome.Out, "knocked out", 0);
    }

    private static void End(IEngine engine, PlayerSeat seat, SeatOutcome outcome, string result, int reward)
    {
        seat.Outcome = outcome;
        seat.Result = result;
        seat.Reward = reward;
        if (reward > 0)
        {
            engine.Store.AddInt(StoreKeys.Coins, reward);
            engine.Stats.Count("coinsEarned", reward);
        }
        engine.Stats.Count(outcome == SeatOutcome.Out ? "playersOut" : "playersFinished");
        // The car leaves the road: nothing more can happen to it, and the other player's road goes on without it.
        if (seat.Car is not { } car) return;
        car.Object.SetActive(false);
        car.physicsBody?.SetActive(false);
        car.suspensionBody?.SetActive(false);
    }

    private static string Ordinal(int place) => place switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => place.ToString(System.Globalization.CultureInfo.InvariantCulture) + "th",
    };
}
