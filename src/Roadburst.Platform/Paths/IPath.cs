using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// A path laid out in the world, asked at a parameter t from 0 (its first node) to 1 (its last); t outside that range
/// is clamped. Equal steps of t cover equal distances along the path.
/// </summary>
public interface IPath
{
    /// <summary>Length in metres.</summary>
    float Length { get; }
    Vector3 PositionAt(float t);
    /// <summary>Faces along the path (forward = direction of travel), with up kept towards +y.</summary>
    Quaternion OrientationAt(float t);
    /// <summary>The number stored on each node, interpolated between nodes.</summary>
    float ValueAt(float t);
}
