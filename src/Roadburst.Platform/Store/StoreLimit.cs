namespace Roadburst.Platform;

/// <summary>
/// The range a stored key's value must lie in (both ends included), or null for a key with no limits. The game gives
/// its keys' ranges; the store brings a value read from the file into its range.
/// </summary>
public delegate (int Min, int Max)? StoreLimit(string key);
