using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// One road block's scenery as a single mesh, from its origin to <see cref="TrackLayout.BlockLength"/> ahead:
/// four lanes of asphalt with edge lines, lane dashes and a double centre line, gravel shoulders, marker posts, and
/// fields either side out to where the fog has long swallowed them. Both blocks share it.
/// </summary>
public static class RoadBlockModel
{
    private const float L = TrackLayout.BlockLength;
    /// <summary>How far out the fields reach: well past the fog, so no edge of the world shows against the sky.</summary>
    private const float FieldsReach = 450f;
    private const float Paint = 0.02f;

    private static readonly Color Asphalt = new(0.26f, 0.26f, 0.28f);
    private static readonly Color White = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Yellow = new(0.95f, 0.78f, 0.2f);
    private static readonly Color PostWhite = new(0.9f, 0.9f, 0.88f);
    private static readonly Color Reflector = new(0.9f, 0.2f, 0.12f);
    private static readonly ContentCache<RoadStretch, Mesh> meshes = new(stretch => Build(stretch.Fields, stretch.Shoulder).Build("road block " + stretch.Name));

    /// <summary>The block of a stretch, its shoulders and fields in the stretch's colours; made once per stretch.</summary>
    public static Mesh For(RoadStretch stretch) => meshes[stretch];

    private static MeshBuilder Build(IReadOnlyList<Color> fields, Color gravel)
    {
        var b = new MeshBuilder();
        const float mid = L * 0.5f;
        const float edge = RoadLayout.HalfWidth;
        b.Plane(new Vector3(0f, 0f, mid), new Vector2(2f * edge, L), Asphalt);

        foreach (var side in new[] { -1f, 1f })
        {
            // Shoulder out past the boundary, to the end of the solid surface.
            const float shoulder = TrackLayout.SurfaceHalfWidth - edge;
            b.Plane(new Vector3(side * (edge + shoulder * 0.5f), 0f, mid), new Vector2(shoulder, L), gravel);
            b.Plane(new Vector3(side * (edge - 0.45f), Paint, mid), new Vector2(0.2f, L), White);
            b.Plane(new Vector3(side * 0.14f, Paint, mid), new Vector2(0.12f, L), Yellow);
            for (var z = 4.5f; z < L; z += 12f)
                b.Plane(new Vector3(side * RoadLayout.LaneWidth, Paint, z), new Vector2(0.15f, 3f), White);
            for (var z = 25f; z < L; z += 50f) MarkerPost(b, side * (RoadLayout.BoundaryX - 0.6f), z);
            AddFields(b, side, fields);
        }
        return b;
    }

    private static void MarkerPost(MeshBuilder b, float x, float z)
    {
        b.Box(new Vector3(x, 0.55f, z), new Vector3(0.14f, 1.1f, 0.14f), PostWhite);
        b.Box(new Vector3(x, 0.9f, z - 0.075f), new Vector3(0.1f, 0.18f, 0.02f), Reflector);
        b.Box(new Vector3(x, 0.9f, z + 0.075f), new Vector3(0.1f, 0.18f, 0.02f), Reflector);
    }

    /// <summary>Strips of fields in a few greens, slightly below the road so they never flicker through it.</summary>
    private static void AddFields(MeshBuilder b, float side, IReadOnlyList<Color> fields)
    {
        var x0 = TrackLayout.SurfaceHalfWidth;
        // Each band of fields is so wide and cut into so many plots along the block.
        (float Width, int Plots)[] bands = { (38f, 4), (70f, 2), (120f, 3), (FieldsReach - x0 - 228f, 1) };
        for (var band = 0; band < bands.Length; band++)
        {
            var (width, plots) = bands[band];
            var length = L / plots;
            for (var i = 0; i < plots; i++)
            {
                var colour = fields[(band * 3 + i * 2 + (side > 0 ? 1 : 0)) % fields.Count];
                b.Plane(new Vector3(side * (x0 + width * 0.5f), -0.05f, (i + 0.5f) * length), new Vector2(width, length), colour);
            }
            x0 += width;
        }
    }
}
