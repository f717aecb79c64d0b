namespace Roadburst.Engine.Core;

/// <summary>
/// The layout of a recording file. Four magic bytes and a format version stand uncompressed; the rest is one Brotli
/// stream: the header, then records, each a tag byte: a frame ('F', its input as changes from the frame before), a
/// state sample ('S', at the end of a simulated second), the final state ('Z', after the last frame of a run the game
/// recorded by itself) or the end ('E'). A file without its end record is a run that stopped early (a crash, a kill):
/// it replays as far as it goes. Format 1 (no final state) is still read.
/// </summary>
internal static class RecordingFormat
{
    public static ReadOnlySpan<byte> Magic => "RBRC"u8;
    public const ushort Version = 2;
    public const ushort OldestRead = 1;

    public const byte FrameTag = (byte)'F';
    public const byte SampleTag = (byte)'S';
    public const byte FinalTag = (byte)'Z';
    public const byte EndTag = (byte)'E';

    // Bounds a damaged or hostile file cannot talk the reader past.
    public const int MaxTextBytes = 1 << 20;
    public const int MaxFileBytes = 16 << 20;
    public const int MaxListCount = 4096;
    public const int MaxTouches = 16;
    /// <summary>The shortest frame time the recorder writes (a frame of no length is written as this).</summary>
    public const float MinFrameTime = 0.0001f;
    /// <summary>The reader refuses a frame time that is not more than 0 and at most this.</summary>
    public const float MaxFrameTime = 1f;
    // Some sixty hours of play: more is not a recording this game made, and would only fill the memory.
    public const long MaxBodyBytes = 128L << 20;
}
