using System.Globalization;
using System.Text;

namespace Roadburst.Engine.Core;

/// <summary>
/// What the run's state was at the end of one simulated second, as named parts ("player", "store", "scene" …) each
/// written as exact text (floats in their round-trip form), and one 64-bit hash of them all. Two runs that agree bit
/// for bit give the same hash; when they do not, the parts say what differs.
/// </summary>
public sealed class StateSample
{
    public StateSample(int second, IReadOnlyList<(string Name, string Value)> parts)
    {
        Second = second;
        Parts = parts;
        Hash = HashOf(parts);
    }

    /// <summary>The whole simulated second this sample closes (1 for the first).</summary>
    public int Second { get; }
    public IReadOnlyList<(string Name, string Value)> Parts { get; }
    public ulong Hash { get; }
    public string HashHex => Hash.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>The parts that differ from <paramref name="other"/>, one line each: "name: ours ≠ theirs".</summary>
    public IReadOnlyList<string> Differences(StateSample other)
    {
        var lines = new List<string>();
        var theirs = other.Parts.ToDictionary(p => p.Name, p => p.Value, StringComparer.Ordinal);
        foreach (var (name, value) in Parts)
        {
            if (!theirs.Remove(name, out var their)) lines.Add($"{name}: {value} (absent in the other)");
            else if (their != value) lines.Add($"{name}: {value} ≠ {their}");
        }
        foreach (var (name, value) in theirs) lines.Add($"{name}: absent ≠ {value}");
        return lines;
    }

    /// <summary>FNV-1a over the UTF-8 of every name and value, each ended by a zero byte so that no two splits collide.</summary>
    private static ulong HashOf(IReadOnlyList<(string Name, string Value)> parts)
    {
        const ulong offset = 14695981039346656037UL;
        const ulong prime = 1099511628211UL;
        var hash = offset;
        Span<byte> buffer = stackalloc byte[256];
        foreach (var (name, value) in parts)
        {
            foreach (var text in new[] { name, value })
            {
                var bytes = Encoding.UTF8.GetByteCount(text) <= buffer.Length ? buffer[..Encoding.UTF8.GetBytes(text, buffer)] : Encoding.UTF8.GetBytes(text);
                foreach (var b in bytes) hash = (hash ^ b) * prime;
                hash *= prime;
            }
        }
        return hash;
    }
}
