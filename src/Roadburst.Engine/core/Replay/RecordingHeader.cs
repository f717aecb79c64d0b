namespace Roadburst.Engine.Core;

/// <summary>
/// What a recorded run started from, besides its input: the game's version, the seed, the screen the clicks were made
/// on, the first scene, every stored value, the settings (as their JSON), whether advertisements showed, and the small
/// files the game keeps beside the save (the best laps' ghosts).
/// </summary>
public sealed record RecordingHeader
{
    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }
    public float FixedDeltaTime { get; init; } = 0.02f;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public string Scene { get; init; } = "Menu";
    public IReadOnlyList<KeyValuePair<string, int>> Store { get; init; } = Array.Empty<KeyValuePair<string, int>>();
    public string SettingsJson { get; init; } = "{}";
    public bool NoAds { get; init; }
    public IReadOnlyList<KeyValuePair<string, byte[]>> Files { get; init; } = Array.Empty<KeyValuePair<string, byte[]>>();
    /// <summary>Who played ("autoplay", "player"): for the reader of the file, never used by a replay.</summary>
    public string Driver { get; init; } = "";
}
