using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>Flat, see-through shapes lying on the ground (a headlight's beam, a soft shadow), coloured corner by corner.</summary>
public static class GroundDecal
{
    /// <summary>A mesh of the triangles given three corners at a time, each with its colour, all facing up.</summary>
    public static Mesh Of(string name, List<Vector3> corners, List<Color> colors)
    {
        var mesh = new Mesh(name)
        {
            Vertices = corners.ToArray(),
            Triangles = Enumerable.Range(0, corners.Count).ToArray(),
            Normals = Enumerable.Repeat(Vector3.UnitY, corners.Count).ToArray(),
            Colors = colors.ToArray(),
            Uv = new Vector2[corners.Count],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
