namespace Roadburst.Platform;

/// <summary>The run's sound output as a whole.</summary>
public interface IAudio
{
    /// <summary>Multiplies every source's volume, 0 to 1.</summary>
    float MasterVolume { get; set; }
    /// <summary>A sound device is open; without one every source still keeps its time, silently.</summary>
    bool DeviceAvailable { get; }
}
