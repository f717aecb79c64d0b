/*
 * Shapes the traffic vehicles in code and hands them out by index. Mesh(index) forces one Lazy
 * entry, whose lambda passes a shape method to FarDetail.Build together with the two pixel
 * thresholds. Shape methods work in the vehicle's own space: x across and mirrored about 0, y up
 * from the ground, +z to the front. The four cars and the pickup share the Car and Roof helpers,
 * while the van, lorry, bus and motorbikes are put together from plain blocks and hulls. Shape
 * methods keep no state and only add to the builder they are given, so running one again gives the
 * same shape.
 */
using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Traffic;

/// <summary>
/// The ten traffic vehicles, each one merged, flat-shaded, vertex-coloured mesh, built once and shared by every copy:
/// a hatchback, a saloon, a coupé, an SUV, a pickup, a van, a box lorry, a bus and two motorbikes with riders. Each
/// has plainer versions for far away (<see cref="FarDetail"/>): fewer sides to its wheels, and at the farthest no hub caps.
/// </summary>
public static class TrafficModels
{
    /// <summary>
    /// Position is the vehicle's index and must match the order of Built, whose lambdas read their
    /// mesh name from here. A name added here alone adds no vehicle, since Count is taken from
    /// Built.
    /// </summary>
    public static readonly ImmutableArray<string> Names = [ "hatchback", "saloon", "coupe", "suv", "pickup", "van", "lorry", "bus", "sportbike", "scooter" ];

    /// <summary>
    /// Nothing is modelled when the class loads: a lambda runs when its Value is first read, and
    /// the Lazy then keeps that one mesh for later callers. A lambda that points past the end of
    /// Names would therefore fail only when its vehicle is first asked for.
    /// </summary>
    private static readonly ImmutableArray<Lazy<Mesh>> Built = [
        new(() => FarDetail.Build(Names[0], Hatchback, NearPixels, FarPixels)),
        new(() => FarDetail.Build(Names[1], Saloon, NearPixels, FarPixels)),
        new(() => FarDetail.Build(Names[2], Coupe, NearPixels, FarPixels)),
        new(() => FarDetail.Build(Names[3], Suv, NearPixels, FarPixels)),
        new(() => FarDetail.Build(Names[4], Pickup, NearPixels, FarPixels)),
        new(() => FarDetail.Build(Names[5], Van, NearPixels, FarPixels)),
        new(() => FarDetail.Build(Names[6], Lorry, NearPixels, FarPixels)),
        new(() => FarDetail.Build(Names[7], Bus, NearPixels, FarPixels)),
        new(() => FarDetail.Build(Names[8], b => Motorbike(b, new Color(0.15f, 0.62f, 0.3f), new Color(0.1f, 0.1f, 0.12f), sporty: true), NearPixels, FarPixels)),
        new(() => FarDetail.Build(Names[9], b => Motorbike(b, new Color(0.45f, 0.75f, 0.9f), new Color(0.85f, 0.3f, 0.25f), sporty: false), NearPixels, FarPixels)),
    ];

    /// <summary>Sizes on screen (pixels across) below which the plainer versions are drawn.</summary>
    private const float NearPixels = 90f, FarPixels = 24f;

    /// <summary>
    /// The number of indices Mesh accepts: 0 to Count - 1, which is 0 to 9 for the ten entries.
    /// </summary>
    public static int Count => Built.Length;

    /// <summary>
    /// The first call for an index pays for building the mesh, and later ones return the same
    /// instance, so a change made to it would show on every copy. An index outside 0 to Count - 1
    /// throws.
    /// </summary>
    public static Mesh Mesh(int index) => Built[index].Value;

    /// <summary>
    /// The numbers of the three body calls hang together. The glass starts at Car's waist (0.95),
    /// and Roof repeats the upper section of the glass (1.48, 0.62, -1.6, -0.12), so changing one
    /// alone opens a gap or buries a part. The glass reaches back to -1.75, almost to the body's
    /// upper edge at -1.82, which gives the steep tail.
    /// </summary>
    private static MeshBuilder Hatchback(MeshBuilder builder)
    {
        var paint = new Color(0.82f, 0.16f, 0.13f);
        return builder
            .Car(3.8f, 0.85f, 0.32f, 0.95f, paint)
            .Hull(new Section(0.95f, 0.76f, -1.75f, 0.55f), new Section(1.48f, 0.62f, -1.6f, -0.12f), ModelKit.Glass)
            .Roof(1.48f, 0.62f, -1.6f, -0.12f, paint)
            .Wheels(1.55f, 0.31f, 0.2f, 1.25f, -1.2f);
    }

    /// <summary>
    /// The glass stops at -1.25 while the body's top runs on to -2.22, which leaves about a metre
    /// of boot behind the cabin; in front it leaves a bonnet from 0.95 to 2.15.
    /// </summary>
    private static MeshBuilder Saloon(MeshBuilder builder)
    {
        var paint = new Color(0.2f, 0.36f, 0.72f);
        return builder
            .Car(4.6f, 0.9f, 0.32f, 0.9f, paint)
            .Hull(new Section(0.9f, 0.82f, -1.25f, 0.95f), new Section(1.42f, 0.66f, -0.85f, 0.3f), ModelKit.Glass)
            .Roof(1.42f, 0.66f, -0.85f, 0.3f, paint)
            .Wheels(1.62f, 0.32f, 0.2f, 1.45f, -1.4f);
    }

    /// <summary>
    /// Lamps serves here only to place a mirrored pair of boxes: in the trim colour they are the
    /// struts that carry the spoiler above the 0.78 waist.
    /// </summary>
    private static MeshBuilder Coupe(MeshBuilder builder)
    {
        var paint = new Color(0.96f, 0.76f, 0.1f);
        return builder
            .Car(4.4f, 0.93f, 0.26f, 0.78f, paint)
            .Hull(new Section(0.78f, 0.84f, -1.35f, 0.75f), new Section(1.2f, 0.64f, -0.8f, 0.02f), ModelKit.Glass)
            .Roof(1.2f, 0.64f, -0.8f, 0.02f, paint)
            .Box(new Vector3(0f, 1.02f, -2.05f), new Vector3(1.7f, 0.06f, 0.34f), ModelKit.Trim)
            .Lamps(0.65f, 0.9f, -2.05f, new Vector3(0.06f, 0.24f, 0.2f), ModelKit.Trim)
            .Wheels(1.68f, 0.32f, 0.24f, 1.35f, -1.35f);
    }

    /// <summary>
    /// The second use of Lamps places two long roof rails. Their height follows from the roof: the
    /// panel's top is at 1.86 + 0.07 = 1.93, so raising the roof means raising the rails too.
    /// </summary>
    private static MeshBuilder Suv(MeshBuilder builder)
    {
        var paint = new Color(0.2f, 0.44f, 0.3f);
        return builder
            .Car(4.7f, 0.97f, 0.45f, 1.15f, paint)
            .Hull(new Section(1.15f, 0.9f, -2.25f, 1.0f), new Section(1.86f, 0.8f, -2.2f, 0.45f), ModelKit.Glass)
            .Roof(1.86f, 0.8f, -2.2f, 0.45f, paint)
            .Lamps(0.6f, 1.97f, -0.9f, new Vector3(0.06f, 0.08f, 2.2f), ModelKit.Trim)
            .Box(new Vector3(0f, 0.85f, -2.4f), new Vector3(0.6f, 0.6f, 0.16f), ModelKit.Trim)
            .Wheels(1.72f, 0.4f, 0.26f, 1.5f, -1.45f);
    }

    private static MeshBuilder Pickup(MeshBuilder builder)
    {
        var paint = new Color(0.9f, 0.46f, 0.14f);
        // bedBack is minus half the length given to Car (5.3 / 2 = 2.65), so the two must change
        // together. The walls rise from the 1.08 waist to bedTop + 0.25 = 1.4, and bedFront stays
        // just behind the cab glass, which starts at -0.4.
        const float bedBack = -2.65f, bedFront = -0.45f, bedTop = 1.15f;
        // Car's own tail lamps are left out because this body carries its pair on the bed's rear
        // wall, just behind bedBack.
        return builder
            .Car(5.3f, 0.97f, 0.42f, 1.08f, paint, lampsAtBack: false)
            .Hull(new Section(1.08f, 0.9f, -0.4f, 1.25f), new Section(1.84f, 0.8f, -0.35f, 0.7f), ModelKit.Glass)
            .Roof(1.84f, 0.8f, -0.35f, 0.7f, paint)
            // The open bed: a floor and three walls behind the cab.
            .Block(new Vector3(-0.95f, 1.08f, bedBack), new Vector3(-0.85f, bedTop + 0.25f, bedFront), paint)
            .Block(new Vector3(0.85f, 1.08f, bedBack), new Vector3(0.95f, bedTop + 0.25f, bedFront), paint)
            .Block(new Vector3(-0.95f, 1.08f, bedBack), new Vector3(0.95f, bedTop + 0.25f, bedBack + 0.1f), paint)
            .Block(new Vector3(-0.85f, 1.08f, bedBack + 0.1f), new Vector3(0.85f, 1.12f, bedFront), ModelKit.Trim)
            .Lamps(0.8f, 1.05f, bedBack - 0.02f, new Vector3(0.2f, 0.22f, 0.06f), ModelKit.TailLamp)
            .Wheels(1.72f, 0.4f, 0.26f, 1.75f, -1.75f);
    }

    private static MeshBuilder Van(MeshBuilder builder)
    {
        var paint = new Color(0.93f, 0.93f, 0.9f);
        var stripe = new Color(0.16f, 0.5f, 0.78f);
        // Side windows and stripe are single blocks right through the van, 1 cm wider than the
        // body on each side (1.01 against 1). That shows them on both flanks at once and keeps
        // their faces off the paint's plane, where the two would flicker.
        var b = builder
            .Block(new Vector3(-1f, 0.38f, -2.5f), new Vector3(1f, 2.35f, 1.5f), paint)
            .Hull(new Section(0.38f, 1f, 1.5f, 2.5f), new Section(1.15f, 0.97f, 1.5f, 2.35f), paint)
            .Hull(new Section(1.15f, 0.95f, 1.5f, 2.33f), new Section(2.1f, 0.9f, 1.5f, 1.8f), ModelKit.Glass)
            .Block(new Vector3(-1.01f, 1.25f, 0.6f), new Vector3(1.01f, 1.95f, 1.45f), ModelKit.Glass)
            .Block(new Vector3(-1.01f, 0.95f, -2.4f), new Vector3(1.01f, 1.15f, 0.5f), stripe)
            .Block(new Vector3(-1.02f, 0.3f, 2.45f), new Vector3(1.02f, 0.55f, 2.6f), ModelKit.Trim)
            .Block(new Vector3(-1.02f, 0.3f, -2.6f), new Vector3(1.02f, 0.5f, -2.45f), ModelKit.Trim)
            .Lamps(0.72f, 0.85f, 2.42f, new Vector3(0.32f, 0.18f, 0.1f), ModelKit.Headlamp)
            .Lamps(0.85f, 1.2f, -2.52f, new Vector3(0.18f, 0.4f, 0.06f), ModelKit.TailLamp);
        return b.Wheels(1.76f, 0.36f, 0.24f, 1.65f, -1.7f);
    }

    private static MeshBuilder Lorry(MeshBuilder builder)
    {
        var cab = new Color(0.75f, 0.16f, 0.16f);
        var cargo = new Color(0.9f, 0.9f, 0.86f);
        var band = new Color(0.95f, 0.7f, 0.15f);
        // The chassis block carries the rest: the cargo box sits on its top at 0.9, and it bridges
        // the gap between the box's front (2.1) and the cab's back (2.3). Wheels gets three axle
        // positions here, two of them under the box.
        return builder
            .Block(new Vector3(-0.55f, 0.55f, -4.25f), new Vector3(0.55f, 0.9f, 4.1f), ModelKit.Trim)
            .Block(new Vector3(-1.2f, 0.6f, 2.3f), new Vector3(1.2f, 3.05f, 4.25f), cab)
            .Block(new Vector3(-1.1f, 1.9f, 4.2f), new Vector3(1.1f, 2.85f, 4.27f), ModelKit.Glass)
            .Block(new Vector3(-1.21f, 2.0f, 3.3f), new Vector3(1.21f, 2.8f, 4.1f), ModelKit.Glass)
            .Block(new Vector3(-1.25f, 0.9f, -4.25f), new Vector3(1.25f, 3.6f, 2.1f), cargo)
            .Block(new Vector3(-1.26f, 1.3f, -4.1f), new Vector3(1.26f, 1.6f, 1.95f), band)
            .Block(new Vector3(-1.22f, 0.45f, 4.2f), new Vector3(1.22f, 0.8f, 4.4f), ModelKit.Trim)
            .Lamps(0.9f, 1.0f, 4.3f, new Vector3(0.35f, 0.2f, 0.08f), ModelKit.Headlamp)
            .Lamps(1.0f, 1.15f, -4.28f, new Vector3(0.2f, 0.3f, 0.06f), ModelKit.TailLamp)
            .Wheels(2.0f, 0.52f, 0.34f, 3.3f, -2.3f, -3.45f);
    }

    private static MeshBuilder Bus(MeshBuilder builder)
    {
        var paint = new Color(0.96f, 0.62f, 0.12f);
        var lower = new Color(0.3f, 0.3f, 0.34f);
        // Layers step outwards so that none shares a plane with another: paint at 1.25, glass at
        // 1.26, pillars at 1.275. The pillars stand at z = -4.2, -2.6, -1, 0.6, 2.2 and 3.8; the
        // next, 5.4, ends the loop. The loop drops what Block returns, so it relies on the builder
        // being changed in place.
        var b = builder
            .Block(new Vector3(-1.25f, 0.42f, -5.5f), new Vector3(1.25f, 3.1f, 5.5f), paint)
            .Block(new Vector3(-1.26f, 1.65f, -5.2f), new Vector3(1.26f, 2.6f, 5.2f), ModelKit.Glass)
            .Block(new Vector3(-1.15f, 1.2f, 5.45f), new Vector3(1.15f, 2.75f, 5.52f), ModelKit.Glass)
            .Block(new Vector3(-1.27f, 0.42f, -5.52f), new Vector3(1.27f, 0.75f, 5.52f), lower)
            .Block(new Vector3(-1.2f, 3.1f, -4.5f), new Vector3(1.2f, 3.3f, 3.5f), new Color(0.85f, 0.85f, 0.82f))
            .Lamps(0.9f, 0.95f, 5.52f, new Vector3(0.3f, 0.2f, 0.06f), ModelKit.Headlamp)
            .Lamps(1.0f, 1.1f, -5.52f, new Vector3(0.2f, 0.3f, 0.06f), ModelKit.TailLamp);
        // Window pillars break the glass band into panes.
        for (var z = -4.2f; z < 5f; z += 1.6f)
            b.Block(new Vector3(-1.275f, 1.65f, z - 0.06f), new Vector3(1.275f, 2.6f, z + 0.06f), paint);
        return b.Wheels(2.1f, 0.5f, 0.32f, 3.7f, -3.3f);
    }

    private static MeshBuilder Motorbike(MeshBuilder builder, Color paint, Color jacket, bool sporty)
    {
        // The wheels are cylinders turned 90 degrees about z, so that their axis lies across the
        // bike. Their centres are as high as their radius (0.32), which puts the tyres on the
        // ground at y = 0.
        var b = builder
            .Cylinder(new Vector3(0f, 0.32f, 0.72f), 0.32f, 0.12f, ModelKit.Tyre, 8, Rotations.Euler(0f, 0f, 90f))
            .Cylinder(new Vector3(0f, 0.32f, -0.72f), 0.32f, 0.14f, ModelKit.Tyre, 8, Rotations.Euler(0f, 0f, 90f))
            .Block(new Vector3(-0.12f, 0.35f, -0.55f), new Vector3(0.12f, 0.62f, 0.45f), ModelKit.Trim)
            .Block(new Vector3(-0.2f, 0.62f, -0.05f), new Vector3(0.2f, 0.88f, 0.45f), paint)
            .Block(new Vector3(-0.15f, 0.78f, -0.65f), new Vector3(0.15f, 0.86f, -0.05f), ModelKit.Trim)
            .Box(new Vector3(0f, 0.6f, 0.62f), new Vector3(0.06f, 0.5f, 0.06f), ModelKit.Hub, Rotations.Euler(-25f, 0f, 0f))
            .Box(new Vector3(0f, 0.98f, 0.55f), new Vector3(0.62f, 0.05f, 0.05f), ModelKit.Trim)
            .Box(new Vector3(0f, 0.82f, 0.78f), new Vector3(0.12f, 0.1f, 0.06f), ModelKit.Headlamp)
            .Box(new Vector3(0f, 0.84f, -0.7f), new Vector3(0.12f, 0.08f, 0.05f), ModelKit.TailLamp);
        // Only the front differs between the two: a fairing that narrows towards the top, or a
        // flat upright shield.
        if (sporty)
            b.Hull(new Section(0.5f, 0.22f, 0.35f, 0.85f), new Section(1.05f, 0.14f, 0.3f, 0.55f), paint);
        else
            b.Block(new Vector3(-0.22f, 0.4f, 0.45f), new Vector3(0.22f, 0.95f, 0.6f), paint);
        // The sporty bike's rider takes the bike's paint as second colour, the other one white.
        return b.Rider(0.9f, -0.3f, jacket, sporty ? paint : Color.White);
    }

    /// <summary>
    /// The lower body of a car, bumpers and lamps: <paramref name="length"/> long, 2 × <paramref name="halfWidth"/>
    /// wide, from <paramref name="floor"/> to the waist at <paramref name="waist"/>, tapering a little towards the top.
    /// </summary>
    private static MeshBuilder Car(this MeshBuilder b, float length, float halfWidth, float floor, float waist, Color paint,
        bool lampsAtBack = true)
    {
        // The body is centred on z = 0, so a length of 3.8 runs from -1.9 to 1.9; the bumpers add
        // 0.06 at each end, 3.92 in all.
        var h = length * 0.5f;
        // The upper section is pulled in more at the front (0.15) than at the back (0.08), so the
        // nose slopes more than the tail.
        b.Hull(new Section(floor, halfWidth, -h, h), new Section(waist, halfWidth - 0.04f, -h + 0.08f, h - 0.15f), paint);
        // Bumpers stand 2 cm proud of the sides and reach 4 cm below the floor, so they wrap the
        // body's ends instead of sharing its faces.
        b.Block(new Vector3(-halfWidth - 0.02f, floor - 0.04f, h - 0.12f), new Vector3(halfWidth + 0.02f, floor + 0.22f, h + 0.06f), ModelKit.Trim);
        b.Block(new Vector3(-halfWidth - 0.02f, floor - 0.04f, -h - 0.06f), new Vector3(halfWidth + 0.02f, floor + 0.22f, -h + 0.12f), ModelKit.Trim);
        // A little above mid-height, to clear the bumper: with floor 0.32 and waist 0.95 the lamps
        // sit at 0.715, and the bumper ends at 0.54.
        var lampY = (floor + waist) * 0.5f + 0.08f;
        // Set back from the body's end because the nose has already sloped inwards at this height.
        b.Lamps(halfWidth - 0.28f, lampY, h - 0.12f, new Vector3(0.34f, 0.14f, 0.08f), ModelKit.Headlamp);
        if (lampsAtBack) b.Lamps(halfWidth - 0.22f, lampY, -h + 0.05f, new Vector3(0.3f, 0.14f, 0.08f), ModelKit.TailLamp);
        return b;
    }

    /// <summary>A thin roof panel in the paint on top of a glass cabin.</summary>
    private static MeshBuilder Roof(this MeshBuilder b, float y, float halfWidth, float back, float front, Color paint) =>
        b.Hull(new Section(y, halfWidth + 0.01f, back - 0.01f, front + 0.01f), new Section(y + 0.07f, halfWidth - 0.03f, back + 0.04f, front - 0.04f), paint);
}
