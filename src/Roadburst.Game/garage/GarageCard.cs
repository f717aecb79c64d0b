using Roadburst.Platform;

namespace Roadburst.Game.Garage;

/// <summary>The garage screen's parts that the carousel keeps up: its read-outs, its buttons and its two purchase popups.</summary>
public sealed record GarageCard
{
    public Text? UserAmount { get; init; }
    /// <summary>The shown car's name, above its price.</summary>
    public Text? CarName { get; init; }
    public Text? Price { get; init; }
    public Text? Speed { get; init; }
    public SceneObject? Previous { get; init; }
    public SceneObject? Next { get; init; }
    public SceneObject? Play { get; init; }
    public SceneObject? Buy { get; init; }
    public SceneObject? PopUp { get; init; }
    public SceneObject? PopupFail { get; init; }
    /// <summary>The two popups' messages: they name the shown car and its price.</summary>
    public Text? PopUpMessage { get; init; }
    public Text? PopupFailMessage { get; init; }
    /// <summary>The cars' names by car index, as the car list gives them.</summary>
    public IReadOnlyList<string> CarNames { get; init; } = Array.Empty<string>();
}
