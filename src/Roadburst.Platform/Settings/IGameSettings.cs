namespace Roadburst.Platform;

/// <summary>
/// The player's settings as the game reads and changes them. A change is brought into range, applied at once and
/// kept (in the settings file when the run has one), and <see cref="Changed"/> tells whoever applies settings.
/// </summary>
public interface IGameSettings
{
    Settings Current { get; }

    /// <summary>Replaces the settings: write a change as <c>settings.Change(settings.Current with { ShowFps = true })</c>.</summary>
    void Change(Settings changed);

    /// <summary>After every change, with the settings as they now are.</summary>
    event Action<Settings>? Changed;
}
