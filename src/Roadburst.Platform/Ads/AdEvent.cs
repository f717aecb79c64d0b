namespace Roadburst.Platform;

/// <summary>What the ad service reports when an advertisement becomes available.</summary>
public sealed record AdEvent(AdKind Kind, string Tag);
