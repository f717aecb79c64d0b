namespace Roadburst.Game.Creatures;

/// <summary>Whether a snowman is sunk in the snow or up and watching.</summary>
public enum SnowmanBehaviour
{
    hidden,
    idle,
}
