using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>A horizontal outline of a hull at one height: its half width and where it starts and ends along z.</summary>
internal readonly record struct Section(float Y, float HalfWidth, float Back, float Front);

/// <summary>
/// The shapes the course's models are made of, on top of <see cref="MeshBuilder"/>'s primitives: hulls that taper
/// from one outline to another (bonnets, cabins, windscreens), wheels, and pairs of lamps. Models face +z, stand on
/// y = 0 and are centred on x = 0.
/// </summary>
internal static class ModelKit
{
    public static readonly Color Tyre = new(0.11f, 0.11f, 0.12f);
    public static readonly Color Hub = new(0.68f, 0.69f, 0.72f);
    public static readonly Color Glass = new(0.22f, 0.3f, 0.4f);
    public static readonly Color Trim = new(0.17f, 0.17f, 0.19f);
    public static readonly Color Headlamp = new(1f, 0.96f, 0.78f);
    public static readonly Color TailLamp = new(0.82f, 0.08f, 0.07f);
    public static readonly Color Skin = new(0.86f, 0.66f, 0.52f);

    private static readonly Quaternion AxleAlongX = Rotations.Euler(0f, 0f, 90f);

    /// <summary>A six-sided hull from a lower outline to an upper one; with equal outlines it is a box.</summary>
    public static MeshBuilder Hull(this MeshBuilder b, Section bottom, Section top, Color color, float x = 0f)
    {
        Vector3 P(float sx, float sy, float sz)
        {
            var s = sy < 0 ? bottom : top;
            return new Vector3(x + sx * s.HalfWidth, s.Y, sz < 0 ? s.Back : s.Front);
        }
        // The corners in the order of a box's faces: back, front, left, right, top, bottom, each clockwise from outside.
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);
        b.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);
        b.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);
        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        return b.Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
    }

    /// <summary>A box given by its lower and upper corners.</summary>
    public static MeshBuilder Block(this MeshBuilder b, Vector3 min, Vector3 max, Color color) =>
        b.Box((min + max) * 0.5f, max - min, color);

    /// <summary>
    /// A wheel on each side of every axle: tyres standing on the ground with a hub cap on the outside (left out of the
    /// plainest versions, <see cref="MeshBuilder.Detail"/> below a half: that far away it is a pixel across).
    /// </summary>
    public static MeshBuilder Wheels(this MeshBuilder b, float track, float radius, float width, params float[] axles)
    {
        foreach (var z in axles)
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * track * 0.5f;
                b.Cylinder(new Vector3(x, radius, z), radius, width, Tyre, 8, AxleAlongX);
                if (b.Detail >= 0.5f) b.Cylinder(new Vector3(x + side * width * 0.5f, radius, z), radius * 0.55f, 0.04f, Hub, 6, AxleAlongX);
            }
        return b;
    }

    /// <summary>A lamp on each side, at ±<paramref name="x"/>.</summary>
    public static MeshBuilder Lamps(this MeshBuilder b, float x, float y, float z, Vector3 size, Color color) =>
        b.Box(new Vector3(-x, y, z), size, color).Box(new Vector3(x, y, z), size, color);

    /// <summary>A rider astride a motorbike, leaning into the bars: legs, body, arms and a helmet.</summary>
    public static MeshBuilder Rider(this MeshBuilder b, float seatY, float seatZ, Color jacket, Color helmet)
    {
        var legs = new Color(0.2f, 0.22f, 0.3f);
        b.Box(new Vector3(-0.2f, seatY - 0.2f, seatZ + 0.25f), new Vector3(0.14f, 0.5f, 0.5f), legs, Rotations.Euler(-40f, 0f, 0f));
        b.Box(new Vector3(0.2f, seatY - 0.2f, seatZ + 0.25f), new Vector3(0.14f, 0.5f, 0.5f), legs, Rotations.Euler(-40f, 0f, 0f));
        b.Box(new Vector3(0f, seatY + 0.35f, seatZ + 0.1f), new Vector3(0.42f, 0.62f, 0.28f), jacket, Rotations.Euler(25f, 0f, 0f));
        b.Box(new Vector3(-0.24f, seatY + 0.38f, seatZ + 0.42f), new Vector3(0.1f, 0.1f, 0.55f), jacket, Rotations.Euler(20f, 0f, 0f));
        b.Box(new Vector3(0.24f, seatY + 0.38f, seatZ + 0.42f), new Vector3(0.1f, 0.1f, 0.55f), jacket, Rotations.Euler(20f, 0f, 0f));
        return b.Sphere(new Vector3(0f, seatY + 0.78f, seatZ + 0.3f), 0.17f, helmet, 7, 5);
    }
}
