using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// The camera matrices in the game's frame (x right, y up, z forward; row vectors as System.Numerics has them).
/// The projection keeps +x on the right of the picture, which OpenGL's right-handed convention would mirror:
/// this is where the renderer's mirror lives.
/// </summary>
internal static class ViewMath
{
    /// <summary>World to camera space: the inverse of the camera's pose without its scale.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
    }

    /// <summary>Camera space to clip space: vertical field of view in degrees, depth mapped to −w..w from near to far.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fieldOfViewDegrees, 0.01f, 179.9f) * Rotations.Deg2Rad;
        var f = 1f / MathF.Tan(fov * 0.5f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }
}
