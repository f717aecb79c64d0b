using System.Runtime.InteropServices;

namespace Roadburst.Engine.Core;

/// <summary>
/// The user's home folder: $HOME when it is an absolute path, else the one the password database gives the user. A
/// relative $HOME would put the game's files under whatever folder the game was started in, so it is not used.
/// </summary>
internal static partial class UserHome
{
    /// <summary>The home folder, or null when neither $HOME nor the password database gives an absolute one.</summary>
    public static string? Find() => Choose(Environment.GetEnvironmentVariable("HOME"), FromPasswordDatabase);

    internal static string? Choose(string? home, Func<string?> passwordHome)
    {
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return home;
        var listed = passwordHome();
        return !string.IsNullOrEmpty(listed) && Path.IsPathFullyQualified(listed) ? listed : null;
    }

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUid();

    [LibraryImport("libc", EntryPoint = "getpwuid")]
    private static partial IntPtr GetPwUid(uint uid);

    // struct passwd: name, password, uid and gid (4 bytes each), gecos, then the home folder.
    private static readonly int HomeOffset = 3 * IntPtr.Size + 8;

    private static string? FromPasswordDatabase()
    {
        if (!OperatingSystem.IsLinux()) return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        try
        {
            var entry = GetPwUid(GetUid());
            return entry == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(entry, HomeOffset));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
