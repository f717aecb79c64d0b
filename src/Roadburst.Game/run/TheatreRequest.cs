namespace Roadburst.Game.Run;

/// <summary>
/// A recording the player asked to watch. The game only asks (a WATCH button); the executable takes the request
/// after the frame, plays the recording in the theatre, and brings the player back to the screen they asked from.
/// </summary>
public sealed class TheatreRequest
{
    /// <summary>The recording's file, until the executable takes it.</summary>
    public string? Pending { get; private set; }

    public void Watch(string recordingFile) => Pending = recordingFile;

    /// <summary>The asked-for file, once: the request is cleared as it is taken.</summary>
    public string? Take()
    {
        var file = Pending;
        Pending = null;
        return file;
    }
}
