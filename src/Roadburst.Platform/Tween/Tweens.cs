using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// Motion that runs by itself once started: each kind is a behaviour on the moved object, so it runs in the frame
/// update on scaled time (time scale 0 holds it) and only while the object is active. Starting a tween on an object
/// that already runs one of the same kind replaces it, from wherever the object is at that moment.
/// </summary>
public static class Tweens
{
    /// <summary>Slides the object's world x to <paramref name="targetX"/> at <paramref name="speed"/> units per second,
    /// linearly; y and z are left alone.</summary>
    public static ITween MoveX(SceneObject o, float targetX, float speed) => XSlide.Start(o, targetX, speed);

    /// <summary>Swings the object's local rotation back and forth, for ever, between its present value and
    /// <paramref name="to"/> at <paramref name="degreesPerSecond"/>, linearly.</summary>
    public static void RockRotation(SceneObject o, Quaternion to, float degreesPerSecond) => RotationRock.Start(o, to, degreesPerSecond);
}
