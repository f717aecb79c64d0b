namespace Roadburst.Game.Track;

/// <summary>
/// The track a <see cref="TrackCatch"/> keeps its vehicle on: centre line at <see cref="CentreX"/>, <see cref="HalfWidth"/>
/// either side, from <see cref="StartZ"/> to <see cref="EndZ"/>, and how it puts a vehicle back.
/// </summary>
public sealed record TrackBounds
{
    /// <summary>How long the vehicle may be off the track before it is put back (s): a wheel over the edge is only a scare.</summary>
    public float GraceSeconds { get; init; } = 1f;
    public float CentreX { get; init; }
    public float HalfWidth { get; init; } = 6f;
    public float StartZ { get; init; }
    public float EndZ { get; init; } = 1000f;
    /// <summary>Below this height the vehicle has fallen off.</summary>
    public float FloorY { get; init; } = -2f;
    /// <summary>How high over the road the vehicle's centre is put down.</summary>
    public float SetDownHeight { get; init; } = 0.6f;
    /// <summary>How far in from the edge (m) it is put down.</summary>
    public float Inset { get; init; } = 2f;
}
