namespace Roadburst.Game.Shared;

/// <summary>The tags the race triggers recognise cars by.</summary>
public static class RaceTags
{
    public const string PlayerCar = "playerCar";
    public const string OtherCar = "otherCar";
}
