using System.Runtime.InteropServices;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Hands what has been drawn so far to the rasteriser. Mesa's software rasteriser only starts its threads on a
/// flush, so flushing now and then while the scene is still being submitted lets them work alongside.
/// </summary>
internal static partial class GlFlush
{
    private static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();

    public static void Now()
    {
        if (unavailable) return;
        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
