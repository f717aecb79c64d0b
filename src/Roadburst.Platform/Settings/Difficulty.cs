namespace Roadburst.Platform;

/// <summary>How hard the race is: the tournament rivals' pace and how much traffic the road carries.</summary>
public enum Difficulty { Easy, Normal, Hard }
