namespace Roadburst.Platform;

/// <summary>A yes/no answer that may not have been given yet.</summary>
public enum Tristate { False, True, NotDetermined }
