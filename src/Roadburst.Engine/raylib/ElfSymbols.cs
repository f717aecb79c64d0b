/*
 * Reads the whole file into memory, walks its section headers and scans each symbol table,
 * resolving every entry's name through the string table linked to that section. Bounds are tested
 * against the file's length before headers are read, and a failed test ends the search with false.
 */
namespace Roadburst.Engine.Raylib;

/// <summary>Looks up functions in a 64-bit little-endian ELF file's symbol table: their offsets from the file's load base.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    public static bool TryFind(string path, IReadOnlyList<string> names, out Dictionary<string, ulong> offsets)
    {
        offsets = new Dictionary<string, ulong>();
        var bytes = File.ReadAllBytes(path);
        // The fixed header takes 64 bytes; byte 4 being 2 means 64-bit and byte 5 being 1 means
        // little-endian.
        if (bytes.Length < 64 || bytes[0] != 0x7f || bytes[1] != (byte)'E' || bytes[4] != 2 || bytes[5] != 1) return false;
        var sectionTable = (long)BitConverter.ToUInt64(bytes, 0x28);
        int sectionCount = BitConverter.ToUInt16(bytes, 0x3C);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = sectionTable + (long)i * SectionHeaderSize;
            if (header + SectionHeaderSize > bytes.Length) return false;
            // Type 2 is the full symbol table, which can also list functions the library does not
            // export.
            if (BitConverter.ToUInt32(bytes, (int)header + 4) != SymbolTable) continue;
            var start = (long)BitConverter.ToUInt64(bytes, (int)header + 24);
            var size = (long)BitConverter.ToUInt64(bytes, (int)header + 32);
            var link = BitConverter.ToUInt32(bytes, (int)header + 40);
            var strings = sectionTable + link * SectionHeaderSize;
            if (strings + SectionHeaderSize > bytes.Length || start + size > bytes.Length) return false;
            var stringStart = (long)BitConverter.ToUInt64(bytes, (int)strings + 24);
            for (var s = start; s + SymbolSize <= start + size; s += SymbolSize)
            {
                var name = Name(bytes, stringStart + BitConverter.ToUInt32(bytes, (int)s));
                if (name == null || !names.Contains(name) || offsets.ContainsKey(name)) continue;
                var value = BitConverter.ToUInt64(bytes, (int)s + 8);
                // A zero value is skipped, so a later entry of the same name can still supply the
                // offset; the first non-zero one wins.
                if (value != 0) offsets[name] = value;
            }
        }
        // On false the dictionary may still hold the names that were found.
        return names.All(offsets.ContainsKey);
    }

    private static string? Name(byte[] bytes, long at)
    {
        if (at < 0 || at >= bytes.Length) return null;
        var end = Array.IndexOf(bytes, (byte)0, (int)at);
        return end < 0 ? null : System.Text.Encoding.ASCII.GetString(bytes, (int)at, end - (int)at);
    }
}
