using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>A sun (or moon) of a stretch: how high it stands, from where it shines, its colour and strength.</summary>
public readonly record struct SunLight(float Elevation, float Heading, Color Color, float Intensity);

/// <summary>
/// What a run's road goes through: its sky from the fog at the horizon to the zenith, its light, the colours of the
/// land either side, and what stands along it (houses and street lamps in a town, a forest, snow).
/// </summary>
public sealed record RoadStretch(
    string Name,
    Color Horizon,
    Color Zenith,
    float FogDensity,
    Color Ambient,
    SunLight Sun,
    SunLight LateSun,
    ImmutableArray<Color> Fields,
    Color Shoulder,
    RoadsideKind Roadside)
{
    /// <summary>Dark enough that the headlights light the road and the houses light their windows.</summary>
    public bool AfterDark { get; init; }
    public bool Snow => Roadside == RoadsideKind.Snow;
}

/// <summary>What lines a stretch of road.</summary>
public enum RoadsideKind
{
    /// <summary>Fields and scattered trees, a wind farm.</summary>
    Country,
    /// <summary>Pines close to the road on both sides.</summary>
    Forest,
    /// <summary>Houses with lit windows, street lamps, shop signs.</summary>
    Town,
    /// <summary>Snowfields and snowy pines under falling snow; a clearing where snowmen stand.</summary>
    Snow,
}
