namespace Roadburst.Platform;

/// <summary>A transition's condition: the bool parameter must have this value.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);
