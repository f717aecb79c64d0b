using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// The player car's lamps as the road sees them: tail lamps that brighten while it brakes, and after dark a pool of
/// headlight on the road ahead that comes and goes with the headlights (L).
/// </summary>
public static class CarLights
{
    public const float BeamReach = 26f;

    /// <summary>The lamps' own red is in their mesh: dimmed and lit by the sun while cruising, at full glow while braking.</summary>
    public static readonly Material TailDim = new(new Color(0.55f, 0.45f, 0.45f), "tail lamps");
    public static readonly Material TailBright = new(Color.White, "brake lamps") { Unlit = true };
    public static readonly Material Beam = new(new Color(1f, 1f, 1f, 0.99f), "headlight beam") { Unlit = true };

    public static readonly Lazy<Mesh> BeamMesh = new(() => Build());

    public static void BrakeLamps(SceneObject car)
    {
        if (car.GetComponent<vehicleController>() is not { } controller) return;
        if (controller.brakelights != null) controller.brakelights.SharedMaterial = TailDim;
        car.AddComponent(new BrakeLamps { car = controller, lit = TailBright, dim = TailDim });
    }

    /// <summary>The beam under the car's nose, on the road: <paramref name="groundY"/> and <paramref name="noseZ"/> in the car's own frame.</summary>
    public static void HeadlightBeam(IEngine engine, SceneObject car, float groundY, float noseZ)
    {
        if (car.GetComponent<vehicleController>() is not { headlights: { } lamps, headlightsON: { } lit }) return;
        var beam = SceneParts.Child(engine, lamps.Object, "headlightBeam", new Vector3(0f, groundY + 0.04f, noseZ));
        MeshRenderer.Attach(beam, BeamMesh.Value, Beam);
        var glow = beam.AddComponent<LampGlow>();
        glow.lamp = lamps;
        glow.litLook = lit;
    }

    /// <summary>A fan on the ground from the nose forwards, brightest just ahead and fading to nothing at its far end and sides.</summary>
    private static Mesh Build()
    {
        var warm = new Color(1f, 0.93f, 0.74f);
        Color C(float a) => warm with { A = a };
        // Rows across the beam from near to far: distance ahead, half width, brightness in the middle.
        (float Z, float Half, float A)[] rows = { (0.3f, 0.9f, 0.3f), (6f, 2.6f, 0.42f), (14f, 4.2f, 0.26f), (BeamReach, 5.8f, 0f) };
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        void Tri(Vector3 a, Color ca, Vector3 b, Color cb, Vector3 c, Color cc)
        {
            vertices.AddRange(new[] { a, b, c });
            colors.AddRange(new[] { ca, cb, cc });
        }
        for (var r = 1; r < rows.Length; r++)
        {
            var (n, f) = (rows[r - 1], rows[r]);
            // Each row has a bright middle and clear edges: the strips between edge and middle fade sideways.
            Vector3 P(float z, float x) => new(x, 0f, z);
            foreach (var side in new[] { -1f, 1f })
            {
                Vector3 nIn = P(n.Z, 0f), nOut = P(n.Z, side * n.Half), fIn = P(f.Z, 0f), fOut = P(f.Z, side * f.Half);
                if (side > 0)
                {
                    Tri(nIn, C(n.A), fIn, C(f.A), fOut, C(0f));
                    Tri(nIn, C(n.A), fOut, C(0f), nOut, C(0f));
                }
                else
                {
                    Tri(nIn, C(n.A), nOut, C(0f), fOut, C(0f));
                    Tri(nIn, C(n.A), fOut, C(0f), fIn, C(f.A));
                }
            }
        }
        return GroundDecal.Of("headlight beam", vertices, colors);
    }
}
