using System.Diagnostics;
using System.Runtime.InteropServices;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// A gamepad in a real window, with the device faked below the window library (FakePad/fakepad.c, preloaded into
/// the game, stands in for the kernel's input device): the pad is known only by a mapping line given in
/// SDL_GAMECONTROLLERCONFIG, which takes the same path as the bundled database, and that line makes the pad's raw
/// button 2 its Start. The game logs the pad's name and GUID, reads Start through the mapping (pause, resume), and
/// pauses the race when the pad is pulled out.
/// </summary>
public sealed partial class GamepadWindowTests : IClassFixture<OwnDisplay>, IDisposable
{
    private const string PadName = "Roadburst Test Pad";
    // Bus 3 (USB), vendor 0x1209, product 0x5242, version 0x0100, as Linux builds a GUID from them.
    private const string PadGuid = "03000000091200004252000000010000";
    private const int BtnSouth = 0x130;
    private const int RawStart = 2;

    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-pad-").FullName;

    public GamepadWindowTests(OwnDisplay own) => display = own.Display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    [Fact]
    public async Task A_pad_known_by_its_mapping_line_is_logged_read_through_the_mapping_and_pulling_it_out_pauses_the_race()
    {
        var shim = Compile();
        var devices = Directory.CreateDirectory(Path.Combine(folder, "dev")).FullName;
        var pipe = Path.Combine(devices, "event77");
        Assert.Equal(0, MakeFifo(pipe, Convert.ToUInt32("600", 8)));
        var save = Directory.CreateDirectory(Path.Combine(folder, "save")).FullName;
        var recording = Path.Combine(folder, "run.rbrec");
        var stats = Path.Combine(folder, "stats.json");
        var log = Path.Combine(save, "roadburst.log");

        var run = Task.Run(() => Executable.Run(
            ["--scene", SceneNames.GamePlay, "--level", "0", "--seconds", "25", "--no-audio", "--no-ads", "--save-dir", save,
             "--record", recording, "--stats", stats],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["LD_PRELOAD"] = shim,
                ["FAKEPAD_DIR"] = devices,
                ["FAKEPAD_NAME"] = PadName,
                ["FAKEPAD_ID"] = "3:1209:5242:100",
                [GamepadMappings.Variable] = $"{PadGuid},{PadName},a:b5,b:b4,start:b{RawStart},back:b3,leftx:a0,lefty:a1,platform:Linux,",
            }, TimeSpan.FromMinutes(2)));

        // The window library opens the device as the window opens; the pipe's writing end waits for it.
        var opening = Task.Run(() => new FileStream(pipe, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1));
        if (await Task.WhenAny(opening, run) != opening)
        {
            Unblock(pipe);
            Assert.Fail($"the game never opened the pad: {(await run).Errors}");
        }
        await using (var pad = await opening)
        {
            var clock = Stopwatch.StartNew();
            while (!Logged(log, "gamepad 0 connected") && clock.Elapsed < TimeSpan.FromSeconds(60) && !run.IsCompleted) await Task.Delay(100, TestContext.Current.CancellationToken);
            await Task.Delay(1500, TestContext.Current.CancellationToken);
            await Press(pad, RawStart);
            await Task.Delay(1500, TestContext.Current.CancellationToken);
            await Press(pad, RawStart);
            await Task.Delay(1500, TestContext.Current.CancellationToken);
        }
        var result = await run;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        var lines = File.ReadAllText(log);
        Assert.Contains($"gamepad 0 connected: \"{PadName}\", GUID {PadGuid}", lines);
        Assert.Contains($"gamepad 0 \"{PadName}\" went away", lines);
        Assert.Contains("gamepad mappings: 1 from " + GamepadMappings.Variable, lines);

        // What the game read, frame by frame: two presses of Start while the pad was in, then the pad gone.
        var frames = Recording.Load(recording).OpenFrames();
        var frame = new InputFrame();
        var (starts, arrivals, departures, wasIn) = (0, 0, 0, false);
        while (frames.Next(frame, out _))
        {
            if (frame.PadPressed.Contains(PadButton.Start)) starts++;
            if (frame.PadConnected != wasIn) _ = frame.PadConnected ? arrivals++ : departures++;
            wasIn = frame.PadConnected;
        }
        Assert.Equal((2, 1, 1), (starts, arrivals, departures));
        // The first press paused, the second resumed, and so the pad's leaving paused the race again.
        Assert.Contains("the gamepad went away: the run is paused", lines);
        var panels = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(stats))!["screen"]!["panels"]!.AsArray().Select(p => (string)p!);
        Assert.Contains(PanelNames.Pause, panels);
    }

    /// <summary>A raw button held down for a few frames, then let go, as the kernel reports it.</summary>
    private static async Task Press(FileStream pad, int button)
    {
        Event(pad, 1, BtnSouth + button, 1);
        await Task.Delay(300);
        Event(pad, 1, BtnSouth + button, 0);
    }

    /// <summary>One struct input_event and the report that ends it.</summary>
    private static void Event(FileStream pad, ushort type, int code, int value)
    {
        var record = new byte[48];
        BitConverter.TryWriteBytes(record.AsSpan(16), type);
        BitConverter.TryWriteBytes(record.AsSpan(18), (ushort)code);
        BitConverter.TryWriteBytes(record.AsSpan(20), value);
        pad.Write(record);
        pad.Flush();
    }

    private static bool Logged(string log, string text)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd().Contains(text);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>A writer still waiting for a reader is let go.</summary>
    private static void Unblock(string pipe)
    {
        using var reader = new FileStream(pipe, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Options = FileOptions.None });
    }

    private string Compile()
    {
        var shim = Path.Combine(folder, "fakepad.so");
        var start = new ProcessStartInfo("cc", ["-shared", "-fPIC", "-O2", "-o", shim, Path.Combine(AppContext.BaseDirectory, "Window", "FakePad", "fakepad.c"), "-ldl"])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process compiler;
        try
        {
            compiler = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("the fake gamepad needs a C compiler (apt: gcc libc6-dev)");
        }
        using (compiler)
        {
            var errors = compiler.StandardError.ReadToEnd();
            compiler.WaitForExit();
            Assert.True(compiler.ExitCode == 0, $"the fake gamepad did not compile: {errors}");
        }
        return shim;
    }
}
