using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Sleeps until a <see cref="Stopwatch"/> timestamp. On Linux the wake-up time is handed to the kernel as an absolute
/// time of its monotonic clock, so time lost between reading the clock and falling asleep is not added to the sleep;
/// elsewhere a plain sleep of the whole milliseconds left.
/// </summary>
internal static partial class DeadlineSleeper
{
    private const int ClockMonotonic = 1;
    private const int AbsoluteTime = 1;
    private const int Interrupted = 4;

    public static IDeadlineSleeper ForThisSystem() => OperatingSystem.IsLinux() ? new Monotonic() : new Relative();

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockTime
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out ClockTime now);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in ClockTime until, IntPtr remaining);

    private sealed class Monotonic : IDeadlineSleeper
    {
        private bool broken;
        private readonly Relative fallback = new();

        public void SleepUntil(long timestamp)
        {
            if (broken || ClockGetTime(ClockMonotonic, out var now) != 0)
            {
                broken = true;
                fallback.SleepUntil(timestamp);
                return;
            }
            var left = timestamp - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            var ns = now.Nanoseconds + (long)(left * (1e9 / Stopwatch.Frequency));
            var until = new ClockTime { Seconds = now.Seconds + ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
            int result;
            do result = ClockNanosleep(ClockMonotonic, AbsoluteTime, until, IntPtr.Zero);
            while (result == Interrupted);
        }
    }

    private sealed class Relative : IDeadlineSleeper
    {
        public void SleepUntil(long timestamp)
        {
            var ms = (timestamp - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
            if (ms > 0) Thread.Sleep((int)ms);
        }
    }
}
