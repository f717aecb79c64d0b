using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// What makes one player car itself: its drive and grip, its size and its paint. The display speed is the top
/// speed the garage shows, and the car's governor holds it there; with the tyres' friction of
/// <see cref="CarPhysicsMaterials.TyreFriction"/> on the road, the horsepower would settle the car some 8 % above
/// it, so that it gets there in about ten seconds instead of creeping up on it for half a minute. Steering is shaped
/// for keys in the car's step; the faster cars grip harder, so their sideways slide settles as quickly.
/// </summary>
public sealed record CarTuning(
    string Name,
    float DisplaySpeedKmh,
    float Horsepower,
    float TireGrip,
    float Steering,
    float Track,
    float Wheelbase,
    float WheelRadius,
    float WheelWidth,
    Color Paint,
    Color Trim)
{
    /// <summary>The player's cars in garage order: index i is the stored "carIndex" i.</summary>
    public static IReadOnlyList<CarTuning> All { get; } = ImmutableArray.Create<CarTuning>(
        new CarTuning("Zippet", 220f, 238f, 140f, 36f, Track: 1.5f, Wheelbase: 2.4f, WheelRadius: 0.32f, WheelWidth: 0.24f,
            Paint: new Color(0.85f, 0.16f, 0.14f), Trim: new Color(0.15f, 0.15f, 0.17f)),
        new CarTuning("Flarejack", 285f, 302f, 150f, 35f, Track: 1.6f, Wheelbase: 2.6f, WheelRadius: 0.34f, WheelWidth: 0.28f,
            Paint: new Color(0.98f, 0.78f, 0.1f), Trim: new Color(0.1f, 0.1f, 0.1f)),
        new CarTuning("Skyrend", 375f, 390f, 150f, 32f, Track: 1.7f, Wheelbase: 2.8f, WheelRadius: 0.35f, WheelWidth: 0.32f,
            Paint: new Color(0.12f, 0.55f, 0.9f), Trim: new Color(0.9f, 0.9f, 0.92f)));

    /// <summary>The car for a stored index; an index outside the list takes the first car.</summary>
    public static CarTuning ForIndex(int index) => index >= 0 && index < All.Count ? All[index] : All[0];
}
