using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// The points a trail has laid, oldest first, each with the game time it was laid at. A point goes once it is older
/// than the trail's time, and a new one is laid only once the object has moved from where the last was laid, so an
/// object that stands still lets its ribbon fade; the ribbon has faded when its last point has gone.
/// </summary>
internal sealed class TrailRibbon
{
    private readonly List<(Vector3 Position, float Born)> points = new();
    private Vector3 lastLaid;

    public int Count => points.Count;
    public float Now { get; private set; }
    public bool HadPoints { get; private set; }

    public (Vector3 Position, float Born) this[int index] => points[index];

    /// <summary>Drops expired points, then lays one at <paramref name="head"/> if it is far enough from the last laid.</summary>
    public void Advance(float now, Vector3 head, float lifetime, float minDistance, bool emitting)
    {
        Now = now;
        var expired = 0;
        while (expired < points.Count && now - points[expired].Born > lifetime) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        if (!emitting) return;
        if (!HadPoints || Vector3.DistanceSquared(lastLaid, head) >= minDistance * minDistance)
        {
            points.Add((head, now));
            lastLaid = head;
            HadPoints = true;
        }
    }

    public void Clear()
    {
        points.Clear();
        HadPoints = false;
    }
}
