namespace Roadburst.Game.Shared;

/// <summary>The keys of the saved progress.</summary>
public static class StoreKeys
{
    public const string Coins = "coins";
    public const string CarIndex = "carIndex";
    public const string Level = "level";
    public const string TournamentLevel = "tournamentLevel";
    public const string TournamentCars = "tournamentCars";
    /// <summary>The mode picked in the mode select for the coming runs (<see cref="PlayModes"/>); 0 follows the progression.</summary>
    public const string PlayMode = "playMode";
    /// <summary>The day (yyyymmdd, UTC) whose road the coming runs drive (<see cref="Records.DailyRoad"/>); 0 for none.</summary>
    public const string Daily = "daily";
    /// <summary>2 while two players share the screen (the menu's "2 PLAYERS", the command line's --players 2).</summary>
    public const string Players = "players";
    /// <summary>The second player's car when two play.</summary>
    public const string CarIndex2 = "carIndex2";

    /// <summary>1 once the car with this index has been bought.</summary>
    public static string Car(int index) => "Car" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The range of each key's value; a value read from the save outside it is brought into it.</summary>
    public static (int Min, int Max)? Limit(string key) => key switch
    {
        Coins => (0, int.MaxValue),
        CarIndex or CarIndex2 => (0, Garage.carSelection.CarCount - 1),
        Players => (1, 2),
        Level => (0, int.MaxValue),
        TournamentLevel or TournamentCars => (0, Race.GUIControllor.HighestTournamentLevel),
        PlayMode => (0, PlayModes.Count),
        Daily => (0, 99991231),
        _ when IsCarKey(key) => (0, 1),
        _ => null,
    };

    private static bool IsCarKey(string key) =>
        key.Length > 3 && key.StartsWith("Car", StringComparison.Ordinal) && !key.AsSpan(3).ContainsAnyExceptInRange('0', '9');
}
