/*
 * Builds the rows of the video, audio and game sections as pairs of functions: one turns the
 * settings into text, the other returns a changed copy for a step of -1 or +1. Nothing here stores
 * a setting; OptionsMenu.StepRow passes the current settings in and hands the copy to the settings
 * service. Choices from a list go through Cycle, which wraps around, while volumes go through
 * Volume, which stops at both ends. On/off rows ignore the direction, as either way leads to the
 * other value.
 */
using System.Collections.Immutable;
using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>What each option of the video, audio and game sections offers, and how a step moves through it.</summary>
public static class OptionRows
{
    /// <summary>
    /// Volume rounds its result to tenths, so a step under 0.05 would round back to where it
    /// started; change the rounding along with this.
    /// </summary>
    public const float VolumeStep = 0.1f;
    /// <summary>
    /// Kept in ascending order, so that a step right means larger until it wraps from 1 to 0.5.
    /// </summary>
    public static readonly ImmutableArray<float> RenderScales = [0.5f, 0.67f, 0.75f, 0.85f, 1f];
    public static readonly ImmutableArray<float> UiScales = [0.75f, 0.9f, 1f, 1.1f, 1.25f];

    /// <summary>Common window sizes; those larger than the monitor are left out, and the monitor's own size is added.</summary>
    private static readonly ImmutableArray<(int W, int H)> CommonSizes = [(800, 600), (1024, 576), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>
    /// The application is captured, not its monitor size: the size is read again at each resolution
    /// step.
    /// </summary>
    public static IReadOnlyList<OptionRow> Video(IApplication app) =>
    [
        new("windowMode", "WINDOW MODE", s => s.WindowMode switch
        {
            WindowMode.Fullscreen => "FULL SCREEN",
            WindowMode.Borderless => "BORDERLESS",
            _ => "WINDOWED",
        }, (s, d) => s with { WindowMode = Cycle(Enum.GetValues<WindowMode>(), s.WindowMode, d) }),
        new("resolution", "RESOLUTION", s => $"{s.WindowWidth} x {s.WindowHeight}", (s, d) =>
        {
            // The current size is passed in as an extra entry, so Cycle finds it and steps to its
            // neighbour instead of falling back to the first size.
            var (w, h) = Cycle(Resolutions(app.MonitorSize, (s.WindowWidth, s.WindowHeight)), (s.WindowWidth, s.WindowHeight), d);
            return s with { WindowWidth = w, WindowHeight = h };
        }),
        new("frameRateCap", "FRAME-RATE CAP", s => s.FrameRateCap == 0 ? "UNCAPPED" : $"{s.FrameRateCap} FPS",
            (s, d) => s with { FrameRateCap = Cycle(Settings.FrameRateCaps, s.FrameRateCap, d) }),
        new("vsync", "VSYNC", s => OnOff(s.VSync), (s, _) => s with { VSync = !s.VSync }),
        new("renderScale", "RENDER SCALE", s => Percent(s.RenderScale), (s, d) => s with { RenderScale = Cycle(RenderScales, Nearest(RenderScales, s.RenderScale), d) }),
        new("msaa", "SMOOTH EDGES (MSAA)", s => OnOff(s.Msaa), (s, _) => s with { Msaa = !s.Msaa }) { Note = "from the next start" },
        new("showFps", "FPS COUNTER", s => OnOff(s.ShowFps), (s, _) => s with { ShowFps = !s.ShowFps }),
    ];

    /// <summary>
    /// The last argument is the group the preview sound plays in; the master volume has no group of
    /// its own here and previews through the effects.
    /// </summary>
    public static IReadOnlyList<OptionRow> Audio() =>
    [
        Volume("masterVolume", "MASTER VOLUME", s => s.MasterVolume, (s, v) => s with { MasterVolume = v }, AudioGroup.Effects),
        Volume("engineVolume", "ENGINE VOLUME", s => s.EngineVolume, (s, v) => s with { EngineVolume = v }, AudioGroup.Engine),
        Volume("effectsVolume", "EFFECTS VOLUME", s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }, AudioGroup.Effects),
        Volume("musicVolume", "MUSIC VOLUME", s => s.MusicVolume, (s, v) => s with { MusicVolume = v }, AudioGroup.Music),
    ];

    /// <summary>
    /// Enum rows step through Enum.GetValues, so the order on screen follows the enums' numeric
    /// values and a new member joins the cycle by itself.
    /// </summary>
    public static IReadOnlyList<OptionRow> Game() =>
    [
        new("camera", "CAMERA", s => s.Camera == CameraKind.Follow ? "DAMPED FOLLOW" : "CHASE",
            (s, d) => s with { Camera = Cycle(Enum.GetValues<CameraKind>(), s.Camera, d) }),
        new("difficulty", "DIFFICULTY", s => s.Difficulty.ToString().ToUpperInvariant(),
            (s, d) => s with { Difficulty = Cycle(Enum.GetValues<Difficulty>(), s.Difficulty, d) }),
        new("cameraShake", "CAMERA SHAKE", s => s.CameraShake.ToString().ToUpperInvariant(),
            (s, d) => s with { CameraShake = Cycle(Enum.GetValues<ShakeLevel>(), s.CameraShake, d) }),
        new("pauseOnFocusLoss", "PAUSE ON FOCUS LOSS", s => OnOff(s.PauseOnFocusLoss), (s, _) => s with { PauseOnFocusLoss = !s.PauseOnFocusLoss }),
        new("showAds", "ADVERTISEMENTS", s => OnOff(s.ShowAds), (s, _) => s with { ShowAds = !s.ShowAds }),
        new("lapGhost", "LAP GHOST", s => OnOff(s.LapGhost), (s, _) => s with { LapGhost = !s.LapGhost }),
        new("alwaysShowPedals", "ON-SCREEN PEDALS", s => s.AlwaysShowPedals ? "ALWAYS" : "FOR TOUCH",
            (s, _) => s with { AlwaysShowPedals = !s.AlwaysShowPedals }),
        new("uiScale", "UI SCALE", s => Percent(s.UiScale), (s, d) => s with { UiScale = Cycle(UiScales, Nearest(UiScales, s.UiScale), d) }),
        new("colourBlindSafe", "COLOUR-BLIND-SAFE COLOURS", s => OnOff(s.ColourBlindSafe), (s, _) => s with { ColourBlindSafe = !s.ColourBlindSafe }),
    ];

    /// <summary>The window sizes to offer on a monitor of this size, smallest first; the current size is always among them.</summary>
    public static IReadOnlyList<(int W, int H)> Resolutions((int Width, int Height) monitor, (int W, int H) current)
    {
        // Both sides must fit: a 1366 x 768 monitor keeps 1280 x 720 but drops 1280 x 800.
        var sizes = CommonSizes.Where(s => s.W <= monitor.Width && s.H <= monitor.Height).ToList();
        // Each extra is checked against the list as it grows, so a current size equal to the
        // monitor's is added once. The current size is not held to the monitor's limits.
        foreach (var extra in new[] { (monitor.Width, monitor.Height), current })
            if (!sizes.Contains(extra)) sizes.Add(extra);
        // Ordered by area, then by width where two areas are equal.
        return sizes.OrderBy(s => s.W * s.H).ThenBy(s => s.W).ToList();
    }

    /// <summary>
    /// Rounding to tenths keeps float error from building up over many steps and pulls an odd value
    /// onto the grid: 0.72 and a step right make 0.82, which becomes 0.8. The clamp holds the ends,
    /// so a step right at 1 stays at 1.
    /// </summary>
    private static OptionRow Volume(string name, string label, Func<Settings, float> get, Func<Settings, float, Settings> set, AudioGroup group) =>
        new(name, label, s => Percent(get(s)), (s, d) => set(s, Math.Clamp(MathF.Round((get(s) + d * VolumeStep) * 10f) / 10f, 0f, 1f)))
        {
            // Having a level is what makes OptionsScreen draw the slider's track and bar.
            Level = get,
            Sound = group,
        };

    /// <summary>The next (or previous) value of a list, wrapping around; a value not in the list starts from the first.</summary>
    private static T Cycle<T>(IReadOnlyList<T> values, T current, int direction)
    {
        // -1 stands for not found.
        var index = -1;
        for (var i = 0; i < values.Count; i++)
            if (EqualityComparer<T>.Default.Equals(values[i], current)) index = i;
        // Taken whatever the direction. The list must not be empty, or this index throws.
        if (index < 0) return values[0];
        // C#'s remainder keeps the sign, hence the added count: from index 0 of 5, a step left
        // gives -1, then 4, the last value.
        return values[((index + direction) % values.Count + values.Count) % values.Count];
    }

    /// <summary>
    /// Cycle compares exactly, so a scale off the list is first moved to its closest entry: 0.7
    /// counts as 0.67, and a step right gives 0.75. On a tie the earlier entry wins.
    /// </summary>
    private static float Nearest(IReadOnlyList<float> values, float value) => values.MinBy(v => MathF.Abs(v - value));

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static string Percent(float fraction) => (fraction * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
