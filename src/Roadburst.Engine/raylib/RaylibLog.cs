/*
 * Formats each raylib message in a native callback and passes it to the log held in a static
 * field; RaylibBackend calls Route before opening the window, so start-up messages are caught.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>Sends the window library's own messages to the engine's log instead of standard output.</summary>
internal static unsafe class RaylibLog
{
    private static ILog? target;

    public static void Route(ILog log)
    {
        // Set first, so the callback's first message finds a log.
        target = log;
        Rl.SetTraceLogLevel(TraceLogLevel.Info);
        Rl.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// Native code calls this through a pointer, so no exception may escape it.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log == null) return;
        var message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning: log.Warn(message); break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal: log.Error(message); break;
            default: log.Info(message); break;
        }
    }
}
