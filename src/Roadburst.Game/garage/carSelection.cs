using Roadburst.Engine;

namespace Roadburst.Game.Garage;

/// <summary>The garage carousel; its class-wide values are shared by the screens of both scenes.</summary>
public sealed partial class carSelection : Behaviour
{
    public const int CarCount = 3;

    /// <summary>Index of the car shown in the garage.</summary>
    public static int current;
    public static int next = 1;
    public static int previous = CarCount - 1;
    public static string[] carPrice = { "FREE", "2000", "5000" };
    public static string[] carSpeed = { "220 km/h", "285 km/h", "375 km/h" };
    /// <summary>The scene the loading screen loads next ("GamePlay" or "Menu"); null until first set.</summary>
    public static string? loadedLevelName;
}
