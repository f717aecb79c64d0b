namespace Roadburst.Engine.Core;

/// <summary>How to build an engine for a run or a test. The defaults give a headless engine with scripted input.</summary>
public sealed class EngineConfig
{
    public IInputSource Input { get; init; } = new ScriptedInput();
    public IStore Store { get; init; } = new InMemoryStore();
    public ILog? Log { get; init; }
    public int Seed { get; init; }
    public float FixedDeltaTime { get; init; } = 0.02f;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>The player's settings at start (the defaults in tests).</summary>
    public Settings Settings { get; init; } = new();
    /// <summary>Keeps every change of the settings (the settings file's save); null keeps them for the run only.</summary>
    public Action<Settings>? KeepSettings { get; init; }
    /// <summary>Opens a web page; the default refuses (tests and headless runs open nothing).</summary>
    public Func<string, bool>? OpenUrl { get; init; }
}
