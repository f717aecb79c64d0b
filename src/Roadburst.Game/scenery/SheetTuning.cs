namespace Roadburst.Game.Scenery;

/// <summary>A sign's sprite sheet: its tiles across and down, and how many changes a second it may make at most.</summary>
public sealed record SheetTuning
{
    public int Columns { get; init; } = 1;
    public int Rows { get; init; } = 1;
    public int Fps { get; init; } = 10;
}
