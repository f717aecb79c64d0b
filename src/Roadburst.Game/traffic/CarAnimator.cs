using Roadburst.Platform;

namespace Roadburst.Game.Traffic;

/// <summary>
/// Drives a traffic car along a path laid out in the scene at a steady rate, turned along the path and shifted
/// sideways by the path's value; the first thing that enters its trigger stops it for good.
/// </summary>
public sealed class CarAnimator : Behaviour
{
    public IPath spline = null!;
    public WrapMode wrapMode = WrapMode.Clamp;
    /// <summary>Path parameter gained per second: 1 runs the whole path in a second.</summary>
    public float speed = 1f;
    /// <summary>The path parameter so far, before wrapping.</summary>
    public float passedTime;
    /// <summary>How far ahead on the path (in path parameter) the car takes its heading from.</summary>
    public float rotationOffset;
    /// <summary>Set once the car has been hit; it stays where it is from then on.</summary>
    public bool isCollide;

    protected override void OnUpdate()
    {
        if (isCollide) return;
        passedTime += Time.DeltaTime * speed;
        var t = wrapMode.Apply(passedTime);
        var r = wrapMode.Apply(passedTime + rotationOffset);

        Transform.Rotation = spline.OrientationAt(r);
        // A positive path value puts the car half that far to the left of the path.
        Transform.Position = spline.PositionAt(t) - Transform.Right * spline.ValueAt(t) * 0.5f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        isCollide = true;
        Log.Debug("is colliding");
    }
}
