using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>Sends the window library's own messages to the engine's log instead of standard output (sorted by <see cref="RaylibLogLines"/>).</summary>
internal static unsafe class RaylibLog
{
    private static RaylibLogLines? target;

    public static void Route(ILog log)
    {
        target = new RaylibLogLines(log);
        Rl.SetTraceLogLevel(TraceLogLevel.Info);
        Rl.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        target?.Take((TraceLogLevel)level, Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
    }
}
