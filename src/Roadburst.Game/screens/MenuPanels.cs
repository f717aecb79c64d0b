using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>The menu scene's panels, as the menu builds them for the race controller to switch.</summary>
public sealed record MenuPanels
{
    public SceneObject? Menu { get; init; }
    /// <summary>Where the menu says that a store page could not be opened.</summary>
    public Text? StoreNotice { get; init; }
    /// <summary>The menu's choice of mode, between PLAY and the garage.</summary>
    public SceneObject? ModeSelect { get; init; }
    public RecordsScreen? Records { get; init; }
    public SceneObject? Garage { get; init; }
}
