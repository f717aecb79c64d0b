namespace Roadburst.Game.Creatures;

/// <summary>What a walker is doing: buried, climbing out, standing, following the car, charging it.</summary>
public enum ZombieBehaviour
{
    hidden,
    climbOut,
    idle,
    stalking,
    charge,
}
