namespace Roadburst.Platform;

/// <summary>
/// Small files the game keeps beside the save (a best lap's ghost), by a plain name: lower-case letters, digits,
/// '-' and '.', at most 64 characters. A missing or unreadable file reads as null; a write replaces the file whole.
/// </summary>
public interface ISaveFiles
{
    byte[]? Read(string name);
    void Write(string name, byte[] contents);
}
