using System.Collections.Immutable;

namespace Roadburst.Game.Run;

/// <summary>
/// The garage's choice and labels, shared by the garage's carousel and its purchase dialog for the life of a run:
/// the shown car and its neighbours, and each car's price label ("FREE", a number, "BOUGHT") and top speed.
/// </summary>
public sealed class GarageState
{
    public const int CarCount = 3;
    public const string Free = "FREE";
    public const string Bought = "BOUGHT";

    public static readonly ImmutableArray<string> Prices = ImmutableArray.Create(Free, "2000", "5000");
    public static readonly ImmutableArray<string> Speeds = ImmutableArray.Create("220 km/h", "285 km/h", "375 km/h");

    /// <summary>Index of the car shown in the garage.</summary>
    public int current;
    public int next = 1;
    public int previous = CarCount - 1;
    public readonly string[] carPrice = Prices.ToArray();
    public readonly string[] carSpeed = Speeds.ToArray();

    /// <summary>The garage as it opens: the first car shown, the prices before any purchase this visit.</summary>
    public void Open()
    {
        current = 0;
        next = 1;
        previous = CarCount - 1;
        Prices.CopyTo(carPrice);
        Speeds.CopyTo(carSpeed);
    }
}
