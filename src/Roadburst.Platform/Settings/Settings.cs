namespace Roadburst.Platform;

/// <summary>The player's settings, kept in "settings.json". Change one with a <c>with</c> expression.</summary>
public sealed record Settings
{
    /// <summary>The layout of the file this build writes: 1 had a Fullscreen flag, 2 has the window mode and the rest,
    /// 3 has the house ads off unless chosen (a file of 2 or less held the old default, on).</summary>
    public const int CurrentVersion = 3;
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 240;
    public const int MaxWindowSize = 16384;
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];
    public const float MinRenderScale = 0.5f;
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.25f;

    public int Version { get; init; } = CurrentVersion;

    // Video
    public WindowMode WindowMode { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    /// <summary>Frames a second the game waits for, one of <see cref="FrameRateCaps"/>; 0 for no cap.</summary>
    public int FrameRateCap { get; init; } = 60;
    public bool VSync { get; init; }
    /// <summary>The 3D scene's resolution as a share of the window's, from <see cref="MinRenderScale"/> to 1; the screens stay sharp.</summary>
    public float RenderScale { get; init; } = 1f;
    /// <summary>Smoothed edges; the window library takes it when the window opens, so it counts from the next start.</summary>
    public bool Msaa { get; init; }
    public bool ShowFps { get; init; }

    // Audio, each 0 (silent) to 1
    public float MasterVolume { get; init; } = 1f;
    public float EngineVolume { get; init; } = 1f;
    public float EffectsVolume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 1f;

    // Game
    public CameraKind Camera { get; init; }
    /// <summary>The tournament rivals' pace and the traffic's density.</summary>
    public Difficulty Difficulty { get; init; } = Difficulty.Normal;
    /// <summary>How hard a crash shakes the camera.</summary>
    public ShakeLevel CameraShake { get; init; } = ShakeLevel.Full;
    /// <summary>Freeze the run while the window has lost the keyboard focus.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;
    /// <summary>Keep the on-screen pedals and steering shown; otherwise they show only while touch or the mouse drives.</summary>
    public bool AlwaysShowPedals { get; init; }
    /// <summary>The house advertisements at screen changes: off on the desktop unless the player turns them on.</summary>
    public bool ShowAds { get; init; }
    /// <summary>The screens' size on top of their fit to the window.</summary>
    public float UiScale { get; init; } = 1f;
    /// <summary>Boosts, trails and screen accents in colours that stay apart for red-green colour blindness.</summary>
    public bool ColourBlindSafe { get; init; }
    /// <summary>A time lap shows the best lap of the chosen car as a see-through car driving its line.</summary>
    public bool LapGhost { get; init; } = true;

    // Controls
    public ControlBindings Controls { get; init; } = new();
    /// <summary>The second player's keys when two play; the first player then keeps the first key of each action of
    /// <see cref="Controls"/> (the arrows by default), where this table leaves it free.</summary>
    public ControlBindings Player2Controls { get; init; } = ControlBindings.SecondPlayer();
    /// <summary>Two players' views side by side; otherwise one above the other.</summary>
    public bool SplitSideBySide { get; init; }

    /// <summary>The developer's keys (F2: the next scene); the command line's --dev turns them on for one run.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>The developer's store page, opened by the menu's "Rate" button.</summary>
    public string RateUrl { get; init; } = "https://example.com/roadburst/developer";
    /// <summary>The game's store page, opened by the menu's "More" button.</summary>
    public string MoreUrl { get; init; } = "https://example.com/roadburst";

    /// <summary>The same settings with numbers a hand-edited file may get wrong brought back into range.</summary>
    public Settings InRange() => this with
    {
        Version = CurrentVersion,
        WindowMode = Enum.IsDefined(WindowMode) ? WindowMode : WindowMode.Windowed,
        WindowWidth = Math.Clamp(WindowWidth, MinWindowWidth, MaxWindowSize),
        WindowHeight = Math.Clamp(WindowHeight, MinWindowHeight, MaxWindowSize),
        FrameRateCap = Array.IndexOf(FrameRateCaps, FrameRateCap) >= 0 ? FrameRateCap : 60,
        RenderScale = Fraction(RenderScale, MinRenderScale, 1f, 1f),
        MasterVolume = Fraction(MasterVolume, 0f, 1f, 1f),
        EngineVolume = Fraction(EngineVolume, 0f, 1f, 1f),
        EffectsVolume = Fraction(EffectsVolume, 0f, 1f, 1f),
        MusicVolume = Fraction(MusicVolume, 0f, 1f, 1f),
        Camera = Enum.IsDefined(Camera) ? Camera : CameraKind.Chase,
        Difficulty = Enum.IsDefined(Difficulty) ? Difficulty : Difficulty.Normal,
        CameraShake = Enum.IsDefined(CameraShake) ? CameraShake : ShakeLevel.Full,
        UiScale = Fraction(UiScale, MinUiScale, MaxUiScale, 1f),
        Controls = ReservedKeys.Unbound(Controls?.InRange() ?? new ControlBindings()),
        Player2Controls = ReservedKeys.Unbound(Player2Controls?.InRange() ?? ControlBindings.SecondPlayer()),
    };

    private static float Fraction(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
