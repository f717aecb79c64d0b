namespace Roadburst.Game.Shared;

/// <summary>The keys of the saved progress.</summary>
public static class StoreKeys
{
    public const string Coins = "coins";
    public const string CarIndex = "carIndex";
    public const string Level = "level";
    public const string TournamentLevel = "tournamentLevel";
    public const string TournamentCars = "tournamentCars";

    /// <summary>1 once the car with this index has been bought.</summary>
    public static string Car(int index) => "Car" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
