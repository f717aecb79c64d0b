namespace Roadburst.Engine.Core;

/// <summary>The current settings as the game reads them (the settings file's, or the defaults in tests).</summary>
public sealed class SettingsView : IGameSettings
{
    private readonly Func<Settings> current;

    public SettingsView(Func<Settings> current) => this.current = current;

    public bool PauseOnFocusLoss => current().PauseOnFocusLoss;
    public bool ShowFps => current().ShowFps;
    public string RateUrl => current().RateUrl;
    public string MoreUrl => current().MoreUrl;
}
