namespace Roadburst;

/// <summary>What the command line asked for, validated.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    public string Scene { get; init; } = "Menu";
    public int? Level { get; init; }
    public int? Car { get; init; }
    /// <summary>1 or 2 players sharing the screen; null leaves the stored choice.</summary>
    public int? Players { get; init; }
    public bool Autoplay { get; init; }
    public double? Seconds { get; init; }
    public long? Frames { get; init; }
    public float? FixedDt { get; init; }
    public int Seed { get; init; }
    public string? SaveDir { get; init; }
    public string? Screenshot { get; init; }
    public string? Stats { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool WidthGiven { get; init; }
    public bool HeightGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool NoAudio { get; init; }
    public bool NoAds { get; init; }
    public bool Verbose { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public double? ReplaySpeed { get; init; }
    /// <summary>A recording to prove by re-simulating it headless, and nothing else.</summary>
    public string? Verify { get; init; }
    /// <summary>The replay is watched in the theatre, with its controls.</summary>
    public bool Theatre { get; init; }
    /// <summary>The folder a replay's frames are written into as pictures.</summary>
    public string? ExportFrames { get; init; }
    /// <summary>The options the command line named, as written ("--seed").</summary>
    public IReadOnlySet<string> Given { get; init; } = new HashSet<string>();
    /// <summary>The seed of the fuzz driver's random input, when one plays.</summary>
    public int? Fuzz { get; init; }
    /// <summary>The window's frame-rate cap over the game's own (0: none); null leaves the game's.</summary>
    public int? Fps { get; init; }
    /// <summary>Fail on purpose once the first scene is in ("main" or "worker" thread), to check the crash report.</summary>
    public string? CrashTest { get; init; }
    /// <summary>The developer's keys are on for this run.</summary>
    public bool Dev { get; init; }
    /// <summary>Started from the desktop's menu: a run that cannot start or fails says why in a desktop notice too.</summary>
    public bool Desktop { get; init; }
}
