using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>The options screen's tab buttons: the colour of the open section's tab and of the others.</summary>
public sealed record TabColours
{
    public Color Tab { get; init; } = new(0.18f, 0.45f, 0.85f);
    public Color ActiveTab { get; init; } = new(0.96f, 0.55f, 0.12f);
}
