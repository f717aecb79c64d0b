namespace Roadburst.Engine.Core;

/// <summary>A recording that cannot be replayed: not a recording, from a newer format, or damaged. The message says which.</summary>
public sealed class RecordingException(string message) : Exception(message);
