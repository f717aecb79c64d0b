namespace Roadburst.Platform;

/// <summary>The volume control a sound answers to besides the master volume: the engines' hum, the music, or every other effect.</summary>
public enum AudioGroup { Effects, Engine, Music }
