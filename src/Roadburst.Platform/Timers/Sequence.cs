/*
 * Gives callers a running flag, true from construction, that only this assembly can change.
 */
namespace Roadburst.Platform;

/// <summary>A running timed sequence.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour? owner) => Owner = owner;
    internal Behaviour? Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}
