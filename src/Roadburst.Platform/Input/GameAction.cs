namespace Roadburst.Platform;

/// <summary>What the player can bind a key or a gamepad button to.</summary>
public enum GameAction { SteerLeft, SteerRight, Gas, Brake, Rescue, Headlights, Pause, Screenshot, Fps }
