using System.Numerics;

namespace Roadburst.Game.Cameras;

/// <summary>How the chase camera follows its car: where it sits and looks, how fast it catches up, how it widens and zooms.</summary>
public sealed record ChaseTuning
{
    /// <summary>Where it looks, from the car: along the car's own axes, or the world's without <see cref="UseCarRotation"/>.</summary>
    public Vector3 LookAtOffset { get; init; }
    /// <summary>Where it sits, from the car, taken the same way.</summary>
    public Vector3 FollowPosition { get; init; } = new(0f, 2f, -5f);
    public bool UseCarRotation { get; init; } = true;
    /// <summary>Leans with the car's up instead of keeping the world's up.</summary>
    public bool TiltWithSlopes { get; init; }
    /// <summary>Share of the way to its place it closes per second; from <see cref="cam.FramePassFollowSpeed"/> on it moves once per drawn frame.</summary>
    public float FollowSpeed { get; init; } = 5f;
    /// <summary>Degrees of view added per metre per second of forward speed.</summary>
    public float FieldOfViewEffect { get; init; }
    /// <summary>Degrees of view per pixel of change in the fingers' distance.</summary>
    public float FingerPinchSpeed { get; init; }
}
