namespace Roadburst.Engine.Core;

public sealed class VirtualAxes : IVirtualAxes
{
    private readonly Dictionary<(string Source, string Axis), float> values = new();

    /// <summary>A value that is not a number counts as the axis at rest.</summary>
    public void Set(string source, string axis, float value) => values[(source, axis)] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void Clear(string source)
    {
        foreach (var key in values.Keys.Where(k => k.Source == source).ToList())
            values.Remove(key);
    }

    internal void ClearAll() => values.Clear();

    /// <summary>The strongest value any source gives the axis.</summary>
    public float Get(string axis)
    {
        var best = 0f;
        foreach (var (key, value) in values)
            if (key.Axis == axis && MathF.Abs(value) > MathF.Abs(best)) best = value;
        return best;
    }
}
