namespace Roadburst.Game.Creatures;

/// <summary>What a penguin is doing: standing, fleeing the car, slowing down, walking home, getting up after a fall.</summary>
public enum PenguinBehaviour
{
    idle,
    run,
    calmDown,
    goHome,
    recover,
}
