/*
 * Holds the fixed looks of the roads and picks one for a level. Each look is an immutable
 * RoadStretch in a static field, shared by all who ask for it. ForLevel turns the level into a run
 * mode: free drive and time lap have a fixed stretch each, and other modes step through the
 * Tournament list by their distance from the first tournament level.
 */
using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// The stretches of road a run can take, chosen by the stored "level": the free drive runs through the country, the
/// time lap through the forest, and the tournament's stages go on through a town at dusk, the snow, the town at
/// night and round again, so that each race the player moves on to looks different from the last.
/// </summary>
public static class RoadStretches
{
    /// <summary>
    /// Serves both the free drive and the last place in Tournament, so a change here shows in both.
    /// The roadside kind is passed without a name, which compiles only while the named arguments
    /// before it keep the record's order.
    /// </summary>
    public static readonly RoadStretch Country = new("country",
        Horizon: new Color(0.83f, 0.86f, 0.88f), Zenith: new Color(0.42f, 0.62f, 0.88f), FogDensity: 0.0048f,
        Ambient: new Color(0.5f, 0.48f, 0.46f),
        Sun: new SunLight(52f, -35f, new Color(1f, 0.96f, 0.88f), 1f),
        LateSun: new SunLight(28f, 55f, new Color(1f, 0.86f, 0.68f), 1.05f),
        Fields: [new(0.4f, 0.6f, 0.26f), new(0.47f, 0.64f, 0.28f), new(0.55f, 0.62f, 0.3f), new(0.36f, 0.55f, 0.25f), new(0.62f, 0.6f, 0.34f)],
        Shoulder: new Color(0.58f, 0.52f, 0.42f), RoadsideKind.Country);

    /// <summary>
    /// Used for the time lap and again as the tournament's fourth stretch.
    /// </summary>
    public static readonly RoadStretch Forest = new("forest",
        Horizon: new Color(0.72f, 0.8f, 0.76f), Zenith: new Color(0.36f, 0.56f, 0.78f), FogDensity: 0.0058f,
        Ambient: new Color(0.44f, 0.48f, 0.44f),
        Sun: new SunLight(46f, -25f, new Color(1f, 0.95f, 0.84f), 0.95f),
        LateSun: new SunLight(24f, 60f, new Color(1f, 0.82f, 0.62f), 1f),
        Fields: [new(0.24f, 0.42f, 0.2f), new(0.28f, 0.46f, 0.22f), new(0.22f, 0.38f, 0.2f), new(0.3f, 0.44f, 0.24f), new(0.34f, 0.46f, 0.26f)],
        Shoulder: new Color(0.46f, 0.4f, 0.3f), RoadsideKind.Forest);

    /// <summary>
    /// AfterDark is not a constructor parameter, so it is set in the initialiser; a stretch that
    /// leaves it out counts as daylight.
    /// </summary>
    public static readonly RoadStretch DuskTown = new("town at dusk",
        Horizon: new Color(0.86f, 0.56f, 0.42f), Zenith: new Color(0.22f, 0.2f, 0.42f), FogDensity: 0.0056f,
        Ambient: new Color(0.36f, 0.3f, 0.36f),
        Sun: new SunLight(7f, 20f, new Color(1f, 0.62f, 0.4f), 0.85f),
        LateSun: new SunLight(10f, -30f, new Color(1f, 0.55f, 0.42f), 0.75f),
        Fields: [new(0.34f, 0.4f, 0.22f), new(0.38f, 0.42f, 0.24f), new(0.42f, 0.4f, 0.26f), new(0.3f, 0.36f, 0.22f), new(0.44f, 0.42f, 0.3f)],
        Shoulder: new Color(0.5f, 0.44f, 0.38f), RoadsideKind.Town) { AfterDark = true };

    /// <summary>
    /// The densest fog of the five stretches. Its roadside kind is also what makes the record's
    /// Snow property true.
    /// </summary>
    public static readonly RoadStretch Snow = new("snow",
        Horizon: new Color(0.8f, 0.84f, 0.9f), Zenith: new Color(0.5f, 0.6f, 0.76f), FogDensity: 0.0085f,
        Ambient: new Color(0.58f, 0.6f, 0.66f),
        Sun: new SunLight(30f, -40f, new Color(0.92f, 0.94f, 1f), 0.8f),
        LateSun: new SunLight(18f, 50f, new Color(1f, 0.9f, 0.82f), 0.85f),
        Fields: [new(0.92f, 0.94f, 0.97f), new(0.88f, 0.9f, 0.95f), new(0.95f, 0.96f, 0.98f), new(0.85f, 0.88f, 0.93f), new(0.9f, 0.92f, 0.96f)],
        Shoulder: new Color(0.74f, 0.76f, 0.8f), RoadsideKind.Snow);

    /// <summary>
    /// Here the two sun entries act as a dim, bluish moon. Static fields are initialised from top
    /// to bottom, so every stretch must stay above Tournament, or the list would hold null in its
    /// place.
    /// </summary>
    public static readonly RoadStretch NightTown = new("town at night",
        Horizon: new Color(0.12f, 0.14f, 0.24f), Zenith: new Color(0.02f, 0.03f, 0.08f), FogDensity: 0.0062f,
        Ambient: new Color(0.2f, 0.22f, 0.32f),
        Sun: new SunLight(40f, 150f, new Color(0.55f, 0.62f, 0.85f), 0.42f),
        LateSun: new SunLight(25f, -120f, new Color(0.5f, 0.56f, 0.8f), 0.38f),
        Fields: [new(0.2f, 0.26f, 0.18f), new(0.22f, 0.28f, 0.2f), new(0.18f, 0.24f, 0.17f), new(0.24f, 0.28f, 0.2f), new(0.26f, 0.28f, 0.22f)],
        Shoulder: new Color(0.32f, 0.3f, 0.3f), RoadsideKind.Town) { AfterDark = true };

    /// <summary>The tournament's stretches, stage after stage.</summary>
    public static readonly ImmutableArray<RoadStretch> Tournament = [ DuskTown, Snow, NightTown, Forest, Country ];

    /// <summary>
    /// The remainder wraps round the list, so five levels past the first tournament level is
    /// DuskTown again and seven past is NightTown. In C# a negative number leaves a negative
    /// remainder, so the length is added and the remainder taken again: one level below the first
    /// gives -1, then 4, which is Country. The length is read from the list, so a stretch added
    /// there joins the round by itself.
    /// </summary>
    public static RoadStretch ForLevel(int level) => RunModes.Of(level) switch
    {
        RunMode.FreeDrive => Country,
        RunMode.TimeLap => Forest,
        _ => Tournament[((level - RunModes.FirstTournamentLevel) % Tournament.Length + Tournament.Length) % Tournament.Length],
    };
}
