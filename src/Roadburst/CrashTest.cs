namespace Roadburst;

/// <summary>A failure on purpose (<c>--crash-test</c>), so that the crash report can be checked on a real run.</summary>
internal static class CrashTest
{
    public static readonly string[] Places = ["main", "worker"];

    public static void Fail(string where)
    {
        if (where == "main") throw new InvalidOperationException("a crash on the main thread, asked for by --crash-test");
        var worker = new Thread(() => throw new InvalidOperationException("a crash on a worker thread, asked for by --crash-test")) { Name = "crash test" };
        worker.Start();
        worker.Join();
    }
}
