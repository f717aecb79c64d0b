using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Music;

/// <summary>
/// The game's music: a theme for the menu and one for each stretch of road, each synthesized once, when first asked
/// for. A theme's three loops are synthesized side by side on worker threads, and a theme can be asked for ahead of
/// its scene (<see cref="Prepare"/>), so that the synthesis runs while the window opens or the menu is shown.
/// </summary>
public static class MusicThemes
{
    public static readonly MusicTheme Menu = new("menu", 100f, 220f, [(0, true), (-4, false), (3, false), (-2, false)], 0.3f);

    private static readonly ImmutableDictionary<string, MusicTheme> ByStretch = new Dictionary<string, MusicTheme>
    {
        [RoadStretches.Country.Name] = new("country", 120f, 146.8f, [(0, false), (5, false), (7, false), (9, true)], 0.5f),
        [RoadStretches.Forest.Name] = new("forest", 128f, 164.8f, [(0, true), (-4, false), (3, false), (-2, false)], 0.4f),
        [RoadStretches.DuskTown.Name] = new("town at dusk", 124f, 174.6f, [(0, true), (-4, false), (3, false), (-2, false)], 0.6f),
        [RoadStretches.Snow.Name] = new("snow", 116f, 130.8f, [(0, false), (9, true), (5, false), (7, false)], 0.8f),
        [RoadStretches.NightTown.Name] = new("town at night", 132f, 196f, [(0, true), (-4, false), (-2, false), (-7, false)], 0.7f),
    }.ToImmutableDictionary();

    private static readonly ContentCache<MusicTheme, ImmutableArray<AudioClip>> Loops = new(Synthesize);

    public static MusicTheme For(RoadStretch stretch) => ByStretch.GetValueOrDefault(stretch.Name, Menu);

    /// <summary>
    /// Starts synthesizing the theme's loops on a worker thread, if nobody has yet, and returns at once. The themes are
    /// kept under one lock: a theme asked for while another is being made waits for it.
    /// </summary>
    public static void Prepare(MusicTheme theme) => Task.Run(() => Loops[theme]);

    /// <summary>The theme's loops: ground, beat, lead (waiting for them if they are still being synthesized).</summary>
    public static AudioClip[] LoopsOf(MusicTheme theme) => [.. Loops[theme]];

    private static ImmutableArray<AudioClip> Synthesize(MusicTheme theme)
    {
        var loops = new[] { Task.Run(() => MusicSynth.Ground(theme)), Task.Run(() => MusicSynth.Beat(theme)), Task.Run(() => MusicSynth.Lead(theme)) };
        return [.. loops.Select(loop => loop.Result)];
    }
}
