using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>
/// One line of the options screen: its label, how it shows the settings' value, and how a step left (−1) or right
/// (+1) changes it. A row with a <see cref="Level"/> is drawn as a slider; one with a <see cref="Sound"/> plays the
/// preview sound at the new level as it moves.
/// </summary>
public sealed class OptionRow
{
    public OptionRow(string name, string label, Func<Settings, string> value, Func<Settings, int, Settings> step)
    {
        Name = name;
        Label = label;
        Value = value;
        Step = step;
    }

    /// <summary>The row's object name on the screen ("masterVolume").</summary>
    public string Name { get; }
    public string Label { get; }
    public Func<Settings, string> Value { get; }
    public Func<Settings, int, Settings> Step { get; }
    public Func<Settings, float>? Level { get; init; }
    public AudioGroup? Sound { get; init; }
    /// <summary>A note beside the value ("from the next start").</summary>
    public string Note { get; init; } = "";

    /// <summary>The value's text and the slider's bar, set where the screen is built.</summary>
    public Text? valueText;
    public Image? bar;
}
