namespace Roadburst.Game.Vehicle;

/// <summary>
/// The fixed names of the car rig's collider objects. Boost pads, puddles, creatures and road blocks recognise the
/// player's car by them, without a reference to it.
/// </summary>
public static class RigNames
{
    public const string LeftBack = "colLB";
    public const string LeftFront = "colLF";
    public const string RightBack = "colRB";
    public const string RightFront = "colRF";
    public const string Body = "colBody";
    public const string Suspension = "colSuspension";
    public const string TurnLeftFront = "turnLF";
    public const string TurnRightFront = "turnRF";

    /// <summary>One of the four tyre colliders, compared exactly.</summary>
    public static bool IsTyre(string name) => name is LeftBack or LeftFront or RightBack or RightFront;
}
