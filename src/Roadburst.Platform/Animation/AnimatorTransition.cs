namespace Roadburst.Platform;

/// <summary>
/// A move between states: from <see cref="From"/> (or from any state, <see cref="AnimatorController.AnyState"/>)
/// to <see cref="To"/> as soon as every condition holds and, with <see cref="AtClipEnd"/>, the state's clip has played out.
/// </summary>
public sealed record AnimatorTransition(string From, string To, IReadOnlyList<AnimatorCondition> Conditions, bool AtClipEnd);
