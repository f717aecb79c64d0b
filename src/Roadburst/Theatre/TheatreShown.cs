namespace Roadburst;

/// <summary>What the theatre's bar shows this frame.</summary>
public sealed record TheatreShown
{
    public double Position { get; init; }
    public double Duration { get; init; }
    public bool Playing { get; init; }
    public bool AtEnd { get; init; }
    public int Speed { get; init; } = TheatreControls.NormalSpeed;
    public TheatreCamera Camera { get; init; }
    public bool Hud { get; init; } = true;
    /// <summary>Whether the state hashes so far match the recording's, in words.</summary>
    public string Check { get; init; } = "";
    public bool Differs { get; init; }
    /// <summary>How far a seek has gone (0 to 1) while one runs.</summary>
    public double? Seeking { get; init; }
    /// <summary>A short note (a screenshot saved), or empty.</summary>
    public string Note { get; init; } = "";
}
