using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>The tournament's racing cars: one low, wide shape with a rear wing, in five liveries (paint and stripe).</summary>
public static class OpponentModels
{
    public const float Length = 4.5f;
    public const float HalfWidth = 1f;
    public const float Height = 1.25f;

    private static readonly ImmutableArray<(Color Paint, Color Stripe)> Liveries = [
        (new Color(0.85f, 0.12f, 0.12f), new Color(0.96f, 0.96f, 0.94f)),
        (new Color(0.14f, 0.3f, 0.8f), new Color(1f, 0.82f, 0.1f)),
        (new Color(0.12f, 0.12f, 0.14f), new Color(1f, 0.5f, 0.08f)),
        (new Color(0.1f, 0.6f, 0.35f), new Color(0.96f, 0.96f, 0.94f)),
        (new Color(0.95f, 0.78f, 0.1f), new Color(0.1f, 0.1f, 0.12f)),
    ];

    /// <summary>What the standings call the car of each livery.</summary>
    public static readonly ImmutableArray<string> Names = [ "RED", "BLUE", "BLACK", "GREEN", "YELLOW" ];

    private static readonly ImmutableArray<Lazy<Mesh>> Built = Enumerable.Range(0, Liveries.Length)
        // Plainer far away, as the traffic is: fewer sides to the wheels, at the farthest no hub caps.
        .Select(i => new Lazy<Mesh>(() => FarDetail.Build("racer" + i, b => Racer(b, Liveries[i].Paint, Liveries[i].Stripe), 90f, 24f)))
        .ToImmutableArray();

    public static int Count => Built.Length;

    public static Mesh Mesh(int livery) => Built[livery].Value;

    private static MeshBuilder Racer(MeshBuilder b, Color paint, Color stripe)
    {
        const float h = Length * 0.5f;
        b.Hull(new Section(0.22f, HalfWidth, -h, h), new Section(0.72f, HalfWidth - 0.08f, -h + 0.1f, h - 0.45f), paint)
            .Hull(new Section(0.72f, 0.78f, -1.0f, 0.75f), new Section(1.12f, 0.55f, -0.75f, -0.05f), ModelKit.Glass)
            .Hull(new Section(1.12f, 0.56f, -0.76f, -0.04f), new Section(1.17f, 0.52f, -0.72f, -0.08f), paint)
            // A stripe over bonnet, roof and tail.
            .Block(new Vector3(-0.16f, 0.7f, 0.75f), new Vector3(0.16f, 0.74f, h - 0.5f), stripe)
            .Block(new Vector3(-0.16f, 1.17f, -0.72f), new Vector3(0.16f, 1.19f, -0.08f), stripe)
            .Block(new Vector3(-0.16f, 0.7f, -h + 0.15f), new Vector3(0.16f, 0.74f, -1.0f), stripe)
            // Rear wing on two struts.
            .Block(new Vector3(-0.95f, Height - 0.07f, -h + 0.05f), new Vector3(0.95f, Height, -h + 0.45f), stripe)
            .Block(new Vector3(-0.55f, 0.72f, -h + 0.2f), new Vector3(-0.47f, Height - 0.07f, -h + 0.3f), ModelKit.Trim)
            .Block(new Vector3(0.47f, 0.72f, -h + 0.2f), new Vector3(0.55f, Height - 0.07f, -h + 0.3f), ModelKit.Trim)
            .Block(new Vector3(-HalfWidth, 0.16f, h - 0.2f), new Vector3(HalfWidth, 0.3f, h + 0.08f), ModelKit.Trim)
            .Lamps(0.62f, 0.55f, h - 0.2f, new Vector3(0.36f, 0.1f, 0.3f), ModelKit.Headlamp)
            .Lamps(0.7f, 0.55f, -h + 0.02f, new Vector3(0.3f, 0.12f, 0.06f), ModelKit.TailLamp);
        return b.Wheels(1.8f, 0.34f, 0.3f, 1.45f, -1.4f);
    }
}
