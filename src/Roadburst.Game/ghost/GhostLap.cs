using System.IO.Compression;
using System.Numerics;

namespace Roadburst.Game.Ghost;

/// <summary>
/// One completed time lap of one car: its time and where the car's body was as the lap clock ran, sampled a few
/// times a second. Kept as a small versioned, compressed file; a file that is not one reads as no lap.
/// </summary>
public sealed class GhostLap
{
    public const float SampleInterval = 0.05f;
    private const uint Magic = 0x48474252; // "RBGH"
    private const byte Version = 1;
    // A time lap lasts at most its clock; a file claiming more samples than that is not ours.
    private const int MaxSamples = 4096;

    public readonly record struct Pose(float Time, Vector3 Position, Quaternion Rotation);

    public GhostLap(int carIndex, float seconds, IReadOnlyList<Pose> poses)
    {
        CarIndex = carIndex;
        Seconds = seconds;
        Poses = poses;
    }

    public int CarIndex { get; }
    /// <summary>How long the lap took on the lap clock.</summary>
    public float Seconds { get; }
    public IReadOnlyList<Pose> Poses { get; }

    /// <summary>Where the car was <paramref name="time"/> seconds into the lap (held at the ends).</summary>
    public Pose At(float time)
    {
        if (Poses.Count == 0) return new Pose(time, Vector3.Zero, Quaternion.Identity);
        if (time <= Poses[0].Time) return Poses[0];
        if (time >= Poses[^1].Time) return Poses[^1];
        int lo = 0, hi = Poses.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (Poses[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = Poses[lo];
        var b = Poses[hi];
        var t = b.Time > a.Time ? Math.Clamp((time - a.Time) / (b.Time - a.Time), 0f, 1f) : 0f;
        return new Pose(time, Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var zip = new BrotliStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(CarIndex);
            w.Write(Seconds);
            w.Write(Poses.Count);
            foreach (var p in Poses)
            {
                w.Write(p.Time);
                w.Write(p.Position.X); w.Write(p.Position.Y); w.Write(p.Position.Z);
                w.Write(p.Rotation.X); w.Write(p.Rotation.Y); w.Write(p.Rotation.Z); w.Write(p.Rotation.W);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>The lap a file holds, or null when it holds none this game can read.</summary>
    public static GhostLap? FromBytes(byte[]? bytes)
    {
        if (bytes == null) return null;
        try
        {
            using var zip = new BrotliStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
            using var r = new BinaryReader(zip);
            if (r.ReadUInt32() != Magic || r.ReadByte() != Version) return null;
            var car = r.ReadInt32();
            var seconds = r.ReadSingle();
            var count = r.ReadInt32();
            if (car < 0 || !(seconds > 0 && float.IsFinite(seconds)) || count is < 1 or > MaxSamples) return null;
            var poses = new Pose[count];
            for (var i = 0; i < count; i++)
            {
                var time = r.ReadSingle();
                var position = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                if (!float.IsFinite(time) || (i > 0 && time < poses[i - 1].Time) || !Finite(position) || !Finite(rotation)) return null;
                poses[i] = new Pose(time, position, Quaternion.Normalize(rotation));
            }
            return new GhostLap(car, seconds, poses);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-6f;
}
