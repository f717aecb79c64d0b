namespace Roadburst;

/// <summary>What the viewer asked the theatre for; <see cref="Seconds"/> is the point of a <see cref="TheatreAction.SeekTo"/>.</summary>
public readonly record struct TheatreCommand(TheatreAction Action, double Seconds = 0, int Speed = 0);

public enum TheatreAction { PlayPause, SeekTo, Speed, Camera, Hud, Screenshot, Leave }
