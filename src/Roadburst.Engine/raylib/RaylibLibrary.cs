using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Functions of the window library that its file holds but does not export (parts of the windowing layer inside it),
/// found in the file's own symbol table relative to an exported function.
/// </summary>
internal static class RaylibLibrary
{
    private const string LibraryName = "raylib";
    private const string Anchor = "InitWindow";

    /// <summary>The addresses of <paramref name="names"/> in the loaded library, or false when the file or one of them is not found.</summary>
    public static bool TryFind(IReadOnlyList<string> names, out Dictionary<string, IntPtr> addresses)
    {
        addresses = new Dictionary<string, IntPtr>();
        var library = NativeLibrary.Load(LibraryName, typeof(Rl).Assembly, null);
        var path = File();
        if (path == null || !ElfSymbols.TryFind(path, [.. names, Anchor], out var offsets)) return false;
        var baseAddress = NativeLibrary.GetExport(library, Anchor) - (nint)offsets[Anchor];
        foreach (var name in names) addresses[name] = baseAddress + (nint)offsets[name];
        return true;
    }

    private static string? File()
    {
        foreach (var candidate in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"),
                     Path.Combine(AppContext.BaseDirectory, "libraylib.so"),
                 })
            if (System.IO.File.Exists(candidate)) return candidate;
        return null;
    }
}
