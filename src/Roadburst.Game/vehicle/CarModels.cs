using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// The player cars' low-poly models, in the car's own frame: x right, y up, z forward, the origin at the height of
/// the wheel centres (the ground is one wheel radius below), so that the rig finds the car centred on its wheels.
/// </summary>
public static class CarModels
{
    private static readonly Color Glass = new(0.16f, 0.2f, 0.26f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Hub = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Spoke = new(0.35f, 0.36f, 0.4f);
    private static readonly Color Lamp = new(1f, 0.97f, 0.85f);
    private static readonly Color Brake = new(0.8f, 0.06f, 0.05f);
    private static readonly Color Plate = new(0.95f, 0.95f, 0.9f);

    /// <summary>The body of car <paramref name="index"/> (lamps are separate, so that their material can change).</summary>
    public static Mesh Body(int index, CarTuning car) => index switch
    {
        0 => Hatchback(car),
        1 => Coupe(car),
        _ => Wedge(car),
    };

    /// <summary>The front lamps of a car: two boxes at its nose, drawn in the lamp material.</summary>
    public static Mesh Headlights(int index, CarTuning car)
    {
        var (x, y, z, size) = LampPlace(index, car, front: true);
        return new MeshBuilder()
            .Box(new Vector3(-x, y, z), size, Color.White)
            .Box(new Vector3(x, y, z), size, Color.White)
            .Build("headlights");
    }

    public static Mesh BrakeLights(int index, CarTuning car)
    {
        var (x, y, z, size) = LampPlace(index, car, front: false);
        return new MeshBuilder()
            .Box(new Vector3(-x, y, z), size, Brake)
            .Box(new Vector3(x, y, z), size, Brake)
            .Build("brake lights");
    }

    /// <summary>
    /// A wheel of <paramref name="radius"/> and <paramref name="width"/>, its axle along x: a tyre, a hub and two
    /// crossed spokes, so that its spin shows. Small on screen (the other player's car, a rival ahead) it has fewer
    /// sides (<see cref="FarDetail"/>).
    /// </summary>
    public static Mesh Wheel(float radius, float width, Color rim)
    {
        var axle = Rotations.Euler(0f, 0f, 90f);
        return FarDetail.Build("wheel", b => b
            .Cylinder(Vector3.Zero, radius, width, Rubber, 12, axle)
            .Cylinder(Vector3.Zero, radius * 0.62f, width + 0.02f, rim, 10, axle)
            .Box(Vector3.Zero, new Vector3(width + 0.04f, radius * 1.1f, radius * 0.16f), Spoke)
            .Box(Vector3.Zero, new Vector3(width + 0.04f, radius * 0.16f, radius * 1.1f), Spoke), nearPixels: 32f, farPixels: 14f);
    }

    public static Color RimColour(CarTuning car) => Color.Lerp(Hub, car.Trim, 0.35f);

    public static Color LampColour => Lamp;

    private static (float X, float Y, float Z, Vector3 Size) LampPlace(int index, CarTuning car, bool front)
    {
        var half = BodyLength(index, car) * 0.5f;
        return index switch
        {
            // The tail lamps stand just proud of the body's rear face, so they show from behind.
            0 => (0.5f, 0.2f, front ? half + 0.06f : -half + 0.03f, new Vector3(0.32f, 0.13f, 0.06f)),
            1 => (0.55f, 0.14f, front ? half + 0.06f : -half - 0.02f, new Vector3(0.36f, 0.09f, 0.06f)),
            _ => (0.6f, 0.06f, front ? half : -half - 0.02f, new Vector3(0.42f, 0.08f, 0.06f)),
        };
    }

    /// <summary>The length of car <paramref name="index"/>'s body, bumper to bumper.</summary>
    public static float BodyLength(int index, CarTuning car) => car.Wheelbase + index switch { 0 => 1.3f, 1 => 1.6f, _ => 1.8f };

    /// <summary>
    /// Dark wheel arches over the four tyres, so that the tyres stand out from the body below its shoulder line;
    /// <paramref name="top"/> is the arch's height above the wheel centre.
    /// </summary>
    private static void Arches(MeshBuilder b, CarTuning car, float top)
    {
        foreach (var x in new[] { -car.Track * 0.5f, car.Track * 0.5f })
            foreach (var z in new[] { -car.Wheelbase * 0.5f, car.Wheelbase * 0.5f })
                b.Box(new Vector3(x, top, z), new Vector3(car.WheelWidth + 0.1f, 0.05f, 2f * car.WheelRadius + 0.2f), car.Trim);
    }

    /// <summary>
    /// The rear seen from the chase camera: a bumper across the tail at <paramref name="y"/>, a dark diffuser under it,
    /// a number plate and one or two exhaust tips; <paramref name="tail"/> is the z of the body's rear face.
    /// </summary>
    private static void Rear(MeshBuilder b, float w, float tail, float y, CarTuning car, int pipes)
    {
        b.Box(new Vector3(0f, y, tail - 0.05f), new Vector3(w + 0.06f, 0.14f, 0.12f), car.Trim);
        b.Box(new Vector3(0f, y - 0.12f, tail + 0.05f), new Vector3(w - 0.4f, 0.1f, 0.2f), Rubber);
        b.Box(new Vector3(0f, y + 0.13f, tail - 0.02f), new Vector3(0.46f, 0.12f, 0.03f), Plate);
        b.Box(new Vector3(0f, y + 0.13f, tail - 0.035f), new Vector3(0.36f, 0.035f, 0.01f), Rubber);
        var along = Rotations.Euler(90f, 0f, 0f);
        for (var i = 0; i < pipes; i++)
        {
            var x = pipes == 1 ? w * 0.3f : (i == 0 ? -1f : 1f) * w * 0.28f;
            b.Cylinder(new Vector3(x, y - 0.13f, tail - 0.06f), 0.045f, 0.16f, Hub, 6, along);
        }
    }

    /// <summary>A short, tall hatchback: a boxy cabin over the back axle.</summary>
    private static Mesh Hatchback(CarTuning car)
    {
        var w = car.Track;
        var l = BodyLength(0, car);
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 0.02f, 0.05f), new Vector3(w - 0.3f, 0.3f, l), car.Paint)
            .Box(new Vector3(0f, 0.25f, 0.05f), new Vector3(w, 0.2f, l), car.Paint)
            .Box(new Vector3(0f, 0.56f, -0.3f), new Vector3(w - 0.12f, 0.46f, 1.9f), Glass)
            .Box(new Vector3(0f, 0.81f, -0.35f), new Vector3(w - 0.1f, 0.06f, 1.74f), car.Paint)
            .Box(new Vector3(0f, 0.56f, -0.3f), new Vector3(w - 0.1f, 0.46f, 0.12f), car.Paint)
            .Box(new Vector3(0f, -0.04f, l * 0.5f + 0.04f), new Vector3(w + 0.04f, 0.16f, 0.12f), car.Trim);
        Arches(b, car, 0.3f);
        Rear(b, w, -l * 0.5f + 0.05f, -0.02f, car, pipes: 1);
        return b.Build("hatchback");
    }

    /// <summary>A coupe: long bonnet with a stripe, the cabin set back, a rear wing.</summary>
    private static Mesh Coupe(CarTuning car)
    {
        var w = car.Track;
        var l = BodyLength(1, car);
        var half = l * 0.5f;
        var b = new MeshBuilder()
            .Box(new Vector3(0f, -0.02f, 0f), new Vector3(w - 0.34f, 0.26f, l), car.Paint)
            .Box(new Vector3(0f, 0.15f, 0f), new Vector3(w, 0.16f, l), car.Paint)
            .Box(new Vector3(0f, 0.25f, 0.95f), new Vector3(w - 0.06f, 0.06f, 1.6f), car.Paint, Rotations.Euler(4f, 0f, 0f))
            .Box(new Vector3(0f, 0.29f, 1f), new Vector3(0.34f, 0.02f, 1.5f), car.Trim, Rotations.Euler(4f, 0f, 0f))
            .Box(new Vector3(0f, 0.41f, -0.5f), new Vector3(w - 0.3f, 0.36f, 1.5f), Glass)
            .Box(new Vector3(0f, 0.61f, -0.55f), new Vector3(w - 0.3f, 0.05f, 1.2f), car.Paint)
            .Box(new Vector3(-0.55f, 0.42f, -half + 0.25f), new Vector3(0.06f, 0.2f, 0.1f), car.Trim)
            .Box(new Vector3(0.55f, 0.42f, -half + 0.25f), new Vector3(0.06f, 0.2f, 0.1f), car.Trim)
            .Box(new Vector3(0f, 0.54f, -half + 0.22f), new Vector3(w, 0.05f, 0.36f), car.Trim)
            .Box(new Vector3(0f, -0.12f, half), new Vector3(w + 0.04f, 0.12f, 0.1f), car.Trim);
        Arches(b, car, 0.22f);
        Rear(b, w, -half, -0.08f, car, pipes: 2);
        return b.Build("coupe");
    }

    /// <summary>A low wedge: a sloped nose, a bubble canopy, side stripes and two tail fins.</summary>
    private static Mesh Wedge(CarTuning car)
    {
        var w = car.Track;
        var l = BodyLength(2, car);
        var half = l * 0.5f;
        var b = new MeshBuilder()
            .Box(new Vector3(0f, -0.06f, -0.3f), new Vector3(w - 0.34f, 0.24f, l - 0.6f), car.Paint)
            .Box(new Vector3(0f, 0.1f, -0.3f), new Vector3(w, 0.16f, l - 0.6f), car.Paint)
            .Box(new Vector3(0f, 0.0f, half - 0.6f), new Vector3(w, 0.24f, 1.3f), car.Paint, Rotations.Euler(8f, 0f, 0f))
            .Box(new Vector3(0f, 0.27f, -0.25f), new Vector3(w - 0.5f, 0.3f, 1.7f), Glass)
            .Box(new Vector3(-w * 0.5f, 0.02f, -0.2f), new Vector3(0.02f, 0.06f, l - 0.8f), car.Trim)
            .Box(new Vector3(w * 0.5f, 0.02f, -0.2f), new Vector3(0.02f, 0.06f, l - 0.8f), car.Trim)
            .Box(new Vector3(-0.72f, 0.3f, -half + 0.55f), new Vector3(0.06f, 0.36f, 0.8f), car.Trim, Rotations.Euler(-12f, 0f, 0f))
            .Box(new Vector3(0.72f, 0.3f, -half + 0.55f), new Vector3(0.06f, 0.36f, 0.8f), car.Trim, Rotations.Euler(-12f, 0f, 0f));
        Arches(b, car, 0.18f);
        Rear(b, w, -half, -0.1f, car, pipes: 2);
        return b.Build("wedge");
    }
}
