using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// A ribbon that follows its object: each frame a point is laid where the object is (once it has moved
/// <see cref="MinVertexDistance"/> from the last), and each point lasts <see cref="Time"/> seconds of game time.
/// A point's width and colour run from the start values at the head to the end values when it expires.
/// With <see cref="Autodestruct"/>, the object destroys itself once every point has gone.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailRibbon ribbon = new();

    /// <summary>Seconds each point of the ribbon lasts.</summary>
    public float Time { get; set; } = 5f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Destroy the object once the trail has faded away.</summary>
    public bool Autodestruct { get; set; }
    /// <summary>Whether new points are laid; an idle trail fades as its points expire.</summary>
    public bool Emitting { get; set; } = true;

    public int PositionCount => ribbon.Count;

    /// <summary>The ribbon as drawn: oldest point first, with its age and its current width and colour.</summary>
    public IReadOnlyList<TrailPoint> Points
    {
        get
        {
            var result = new TrailPoint[ribbon.Count];
            for (var i = 0; i < result.Length; i++)
            {
                var (position, born) = ribbon[i];
                var age = ribbon.Now - born;
                var t = Time > 0f ? Math.Clamp(age / Time, 0f, 1f) : 1f;
                result[i] = new TrailPoint(position, age, StartWidth + (EndWidth - StartWidth) * t, Color.Lerp(StartColor, EndColor, t));
            }
            return result;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            if (ribbon.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = new Bounds(ribbon[0].Position, Vector3.Zero);
            for (var i = 1; i < ribbon.Count; i++) box = box.Encapsulate(ribbon[i].Position);
            return box.Expand(MathF.Max(StartWidth, EndWidth));
        }
    }

    public void Clear() => ribbon.Clear();

    /// <summary>Lays and expires points for the game time <paramref name="now"/> (once a frame, before drawing).</summary>
    internal void Advance(float now)
    {
        ribbon.Advance(now, Transform.Position, Time, MinVertexDistance, Emitting);
        if (Autodestruct && ribbon.HadPoints && ribbon.Count == 0 && Object.Engine is { } engine) engine.Destroy(Object);
    }

    protected override void OnActiveChanged(bool active)
    {
        base.OnActiveChanged(active);
        // Shown again somewhere else, the ribbon starts afresh rather than streaking across from where it was.
        if (active) ribbon.Clear();
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        ribbon = new TrailRibbon();
    }
}
