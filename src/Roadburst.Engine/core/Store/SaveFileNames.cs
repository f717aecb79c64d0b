namespace Roadburst.Engine.Core;

/// <summary>The names a kept file may have: nothing that could leave its folder or hide there.</summary>
internal static class SaveFileNames
{
    public const int MaxLength = 64;
    /// <summary>A kept file larger than this is not one the game wrote: it is not read.</summary>
    public const int MaxBytes = 4 << 20;

    public static bool IsValid(string name) =>
        name.Length is > 0 and <= MaxLength && name[0] != '.' &&
        name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '.');

    public static void Check(string name)
    {
        if (!IsValid(name)) throw new ArgumentException($"'{name}' cannot name a kept file", nameof(name));
    }
}
