using System.Diagnostics;
using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Plays a recording for the viewer in an engine of its own (a <see cref="TheatreRun"/>), over the screen of the run
/// that asked for it, which waits meanwhile: play and pause, five speeds, seeking along the bar, the cameras, the HUD
/// on or off, pictures on F9. Seeking re-plays the recording without drawing, from the nearest parked playing before
/// the point (<see cref="TheatreCheckpoints"/>) or from the start; the watched run's state is checked against the
/// recording's every second, whichever way it got there. The run sounds as it was played on the card the game lends
/// (<see cref="TheatreStage.Sound"/>): pitched with the speed from ×0.5 to ×2, silent beyond, while paused or at the
/// end, and while a seek re-plays.
/// </summary>
public sealed class Theatre : IDisposable
{
    /// <summary>At most this many recorded frames are played between two drawn ones (×4 of a slow machine's frames).</summary>
    public const int MaxFramesPerDraw = 16;
    public const double NoteSeconds = 2;
    /// <summary>How often a seek shows how far it has gone, in frames re-played.</summary>
    private const int SeekProgressEvery = 2000;

    private readonly Recording recording;
    private readonly TheatreStage stage;
    private readonly TheatreCheckpoints? checkpoints;
    private readonly InputFrame live = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly IPresenter drawn;
    private IGuestView view;
    private double playhead;
    private double lastTick;
    private double? seeking;
    private bool capturing;
    private string note = "";
    private double noteUntil;
    private float drawnDt;

    private Theatre(Recording recording, TheatreStage stage)
    {
        this.recording = recording;
        this.stage = stage;
        Timeline = new TheatreTimeline(recording);
        Views = new TheatreViews(recording.Header.ScreenWidth, recording.Header.ScreenHeight);
        Run = TheatreRun.Start(recording);
        stage.Sound?.Connect(Run.Sound);
        view = stage.Backend.ShowGuest(Run.Host, DrawOverlay);
        view.CameraFor = CameraFor;
        drawn = new HudPresenter(this);
        if (stage.CheckpointWorkers > 0 && stage.CheckpointSpacing > 0 && Timeline.Duration > stage.CheckpointSpacing)
            checkpoints = new TheatreCheckpoints(recording, Timeline, stage.CheckpointWorkers, stage.CheckpointSpacing, stage.Log);
    }

    /// <summary>Opens <paramref name="file"/> in the theatre; null, with the reason, when it cannot be played.</summary>
    public static Theatre? Open(string file, TheatreStage stage, out string problem)
    {
        try
        {
            return Open(Recording.Load(file), stage, out problem);
        }
        catch (RecordingException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Opens a recording read already; null, with the reason, when it cannot be played.</summary>
    public static Theatre? Open(Recording recording, TheatreStage stage, out string problem)
    {
        problem = PlayProblem(recording) ?? "";
        return problem.Length == 0 ? new Theatre(recording, stage) : null;
    }

    /// <summary>Why a recording that was read cannot be played in this game, or null.</summary>
    public static string? PlayProblem(Recording recording)
    {
        if (ReplayTape.StoreProblem(recording.Header, StoreKeys.Limit) is { } storeProblem) return storeProblem;
        if (!GameScenes.Names.Contains(recording.Header.Scene)) return $"it starts in a scene this game does not have ('{recording.Header.Scene}')";
        return recording.FrameCount == 0 ? "it holds no frames" : null;
    }

    public TheatreRun Run { get; private set; }
    public TheatreTimeline Timeline { get; }
    public TheatreControls Controls { get; } = new();
    public TheatreViews Views { get; }
    public TheatreCheckpoints? Checkpoints => checkpoints;
    public bool Playing { get; private set; } = true;
    public int Speed { get; private set; } = TheatreControls.NormalSpeed;
    public bool Hud { get; private set; } = true;
    /// <summary>The viewer left (Esc, BACK, LEAVE).</summary>
    public bool Left { get; private set; }
    /// <summary>Recorded seconds played so far.</summary>
    public double Position => Timeline.TimeAfter(Run.Frame);
    /// <summary>How long the last seek took and how many frames it re-played.</summary>
    public (TimeSpan Took, long Replayed) LastSeek { get; private set; }

    /// <summary>Plays until the viewer leaves or the stage asks to stop.</summary>
    public void Show()
    {
        while (!Left && !stage.StopRequested() && !(stage.LeaveAtEnd && Run.Done))
        {
            Frame();
            stage.Backend.WaitForNextFrame();
        }
    }

    /// <summary>One frame of the viewer's: their input, then the recording's frames that came due, drawn.</summary>
    public void Frame()
    {
        var dt = RealDelta();
        live.Clear();
        stage.Devices.Poll(live);
        foreach (var command in Controls.Read(live, Shown(), dt, Views)) Apply(command);
        if (Left) return;
        Listen();
        stage.Sound?.Advance((float)dt);
        if (Playing) Advance(dt);
        else view.Redraw();
    }

    public void Apply(TheatreCommand command)
    {
        switch (command.Action)
        {
            case TheatreAction.PlayPause:
                if (!Playing && Run.Done) SeekTo(0);
                Playing = !Playing;
                break;
            case TheatreAction.SeekTo: SeekTo(command.Seconds); break;
            case TheatreAction.Speed: Speed = Math.Clamp(command.Speed, 0, TheatreControls.Speeds.Length - 1); break;
            case TheatreAction.Camera:
                Views.Next();
                Views.Cut();
                if (!Playing) view.Refresh();
                break;
            case TheatreAction.Hud:
                Hud = !Hud;
                if (!Playing) view.Refresh();
                break;
            case TheatreAction.Screenshot: Screenshot(); break;
            case TheatreAction.Leave: Left = true; break;
        }
    }

    /// <summary>The pitch the run sounds at, at speed <paramref name="speed"/> (an index of the speeds), or null for none.</summary>
    public static float? SoundPitch(int speed) => TheatreControls.Speeds[speed] is var x and >= 0.5 and <= 2 ? (float)x : null;

    private void Listen()
    {
        var pitch = SoundPitch(Speed);
        stage.Sound?.Hear(Playing && !Run.Done && pitch != null, pitch ?? 1f);
    }

    private double RealDelta()
    {
        if (stage.RealDelta is { } given) return Math.Clamp(given(), 0, 0.1);
        var now = clock.Elapsed.TotalSeconds;
        var dt = now - lastTick;
        lastTick = now;
        return Math.Clamp(dt, 0, 0.1);
    }

    private void Advance(double dt)
    {
        drawnDt = (float)dt;
        playhead = Math.Max(playhead, Position) + dt * TheatreControls.Speeds[Speed];
        var due = Math.Min(Timeline.FramesBy(playhead), Run.Frame + MaxFramesPerDraw);
        // A machine that cannot keep up plays slower rather than skipping ahead.
        if (due == Run.Frame + MaxFramesPerDraw) playhead = Timeline.TimeAfter(due);
        if (due <= Run.Frame || Run.Done)
        {
            if (Run.Done) Ended();
            view.Redraw();
            return;
        }
        while (Run.Frame < due - 1 && Play(drawnFrame: false)) { }
        if (!Play(drawnFrame: true)) view.Redraw();
        if (Run.Done) Ended();
    }

    private void Ended()
    {
        Playing = false;
        Run.Finish();
    }

    /// <summary>Plays the next recorded frame, drawn or not; false at the end.</summary>
    private bool Play(bool drawnFrame)
    {
        Run.Host.Presenter = drawnFrame ? drawn : Run.Host.Gui;
        return Run.Step();
    }

    /// <summary>
    /// Brings the watched run to <paramref name="seconds"/> of the recording (the frame that ends there, at least the
    /// first): forward by playing on, backward from the nearest parked playing before it or from the start. The last
    /// frame is drawn.
    /// </summary>
    public void SeekTo(double seconds)
    {
        var started = Stopwatch.GetTimestamp();
        var target = Math.Clamp(Timeline.FramesBy(seconds), 1, Timeline.FrameCount);
        if (target == Run.Frame)
        {
            view.Redraw();
            return;
        }
        var from = target > Run.Frame ? Run.Frame : -1;
        var run = checkpoints?.Take(target, from) ?? (target > Run.Frame ? Run : TheatreRun.Start(recording));
        var replayedFrom = run.Frame;
        stage.Sound?.Hear(false);
        checkpoints?.Hold(true);
        try
        {
            Replay(run, target - 1);
        }
        finally
        {
            checkpoints?.Hold(false);
        }
        seeking = null;
        if (!ReferenceEquals(run, Run))
        {
            view.Dispose();
            Run.Dispose();
            Run = run;
            stage.Sound?.Connect(Run.Sound);
            view = stage.Backend.ShowGuest(Run.Host, DrawOverlay);
            view.CameraFor = CameraFor;
        }
        Views.Cut();
        if (!Play(drawnFrame: true)) view.Redraw();
        if (Run.Done) Ended();
        playhead = Position;
        LastSeek = (Stopwatch.GetElapsedTime(started), Run.Frame - replayedFrom);
        stage.Log?.Info($"theatre: sought {TheatreControls.Clock(seconds)} in {LastSeek.Took.TotalSeconds:0.00} s, re-playing {LastSeek.Replayed} frames");
    }

    /// <summary>Plays <paramref name="run"/> on to <paramref name="frame"/> without drawing, showing how far it has gone.</summary>
    private void Replay(TheatreRun run, long frame)
    {
        var from = run.Frame;
        while (run.Frame < frame)
        {
            run.Host.Presenter = run.Host.Gui;
            if (!run.Step()) break;
            if ((run.Frame - from) % SeekProgressEvery == 0)
            {
                // The window is kept alive and shows how far the seek has gone; what the viewer presses meanwhile
                // waits in the devices' queue for the frame after the seek.
                seeking = (run.Frame - from) / (double)Math.Max(1, frame - from);
                view.Redraw();
                stage.Backend.WaitForNextFrame();
                if (stage.StopRequested()) break;
            }
        }
    }

    private void Screenshot()
    {
        if (stage.ScreenshotFolder is not { } folder)
        {
            Note("No picture: this screen cannot take one");
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note("Screenshot not saved (see the log)");
            stage.Log?.Error($"theatre: cannot make the screenshot folder {folder}: {e.Message}");
            return;
        }
        var count = 0;
        string name;
        do name = $"screenshot{++count}.png";
        while (File.Exists(Path.Combine(folder, name)) && count < 100_000);
        // The picture is of the run alone: the bar and notes are left out of it.
        capturing = true;
        var ok = view.Capture(Path.Combine(folder, name), out var error);
        capturing = false;
        if (ok) Note("Saved " + name);
        else
        {
            Note("Screenshot not saved (see the log)");
            stage.Log?.Error($"theatre: screenshot {name} not written: {error}");
        }
    }

    private void Note(string text)
    {
        note = text;
        noteUntil = clock.Elapsed.TotalSeconds + NoteSeconds;
    }

    public TheatreShown Shown() => new()
    {
        Position = Position,
        Duration = Timeline.Duration,
        Playing = Playing,
        AtEnd = Run.Done,
        Speed = Speed,
        Camera = Views.Kind,
        Hud = Hud,
        Check = Run.Check.FirstDifference is { } d
            ? $"Differs from the recording at second {d.Second}: {string.Join("; ", d.What)}"
            : $"Matches the recording ({Run.Check.Compared} of {recording.Samples.Count} seconds checked)",
        Differs = !Run.Check.Matched,
        Seeking = seeking,
        Note = clock.Elapsed.TotalSeconds < noteUntil ? note : "",
    };

    private void DrawOverlay(IGui gui)
    {
        if (!capturing) Controls.Draw(gui, Shown());
    }

    private Camera? CameraFor(Camera shown) => Views.For(shown, Run.Host, drawnDt);

    public void Dispose()
    {
        stage.Sound?.Connect(null);
        view.Dispose();
        checkpoints?.Dispose();
    }

    /// <summary>Draws the watched run's frame with its screens shown or, with the HUD off, laid out but not drawn.</summary>
    private sealed class HudPresenter(Theatre theatre) : IPresenter
    {
        public void Present(Action<IGui> guiPass) =>
            theatre.view.Presenter.Present(gui => guiPass(theatre.Hud ? gui : new BlindGui(gui)));
    }
}
