namespace Roadburst.Game.Flow;

/// <summary>
/// One transition: on <paramref name="From"/>, <paramref name="Command"/> leads to <paramref name="To"/>, arriving as
/// <paramref name="Arrival"/> says; a row that leads to <see cref="Screen.Loading"/> names the scene it loads.
/// </summary>
public readonly record struct ScreenRow(Screen From, ScreenCommand Command, Screen To, Arrival Arrival = Arrival.AtOnce, string? Scene = null);
