namespace Roadburst.Engine.Core;

/// <summary>
/// The frame, in this order:
/// 1. input is read; backends begin the frame; a background scene load takes one preparation step;
/// 2. first-frame hooks of behaviours that have not started;
/// 3. 0 to 5 fixed steps of the scaled frame time, each: fixed-step hooks, then the physics step with its
///    trigger-entry and collision-entry callbacks (the physics backend's <see cref="IEngineSystem.FixedStep"/>);
/// 4. delayed and repeating calls and timed sequences that came due;
/// 5. first-frame hooks again (for objects created since), then frame hooks;
/// 6. backends' after-update work; after-frame hooks; backends' before-draw work;
/// 7. drawing and the GUI pass, then present;
/// 8. destroyed objects are removed; a scene load that is ready replaces the live scene.
/// Objects created during a frame get their creation hook at once and their first-frame hook before their first update.
/// </summary>
public sealed partial class EngineHost
{
    public const int MaxFixedStepsPerFrame = 5;
    /// <summary>A frame longer than this (a stall, a dragged window) is counted as this long; one of no length, as 0.</summary>
    public const float MaxFrameTime = 0.25f;

    private readonly List<Behaviour> behaviours = new();
    private readonly HookTable hookTable = new();
    private List<Behaviour> pendingStart = new();
    private List<Behaviour> startingNow = new();
    private double fixedAccumulator;

    /// <summary>A behaviour joins the frame, with the hooks its class has of its own.</summary>
    private void Join(Behaviour b)
    {
        b.Hooks = hookTable.Of(b);
        behaviours.Add(b);
    }

    /// <summary>Fixed steps since the run began (<see cref="BeginRun"/>).</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Fixed steps over the whole session, across every run.</summary>
    public long SessionFixedSteps { get; private set; }

    /// <summary>Fixed steps the current (or last) frame ran.</summary>
    public int FixedStepsThisFrame { get; private set; }

    /// <summary>How far (0 to 1) the frame's time has gone into the next fixed step: where drawing stands between two steps.</summary>
    public float FixedStepFraction => Time.FixedDeltaTime > 0f ? (float)Math.Clamp(fixedAccumulator / Time.FixedDeltaTime, 0.0, 1.0) : 0f;

    /// <summary>A backend (the advertisement card) holds the game: frames then pass no game time and run no behaviour.</summary>
    public bool IsSuspended
    {
        get
        {
            foreach (var s in systems)
                if (s.SuspendsGame) return true;
            return false;
        }
    }

    public long SuspendedFrameCount { get; private set; }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> seconds of real (or fixed) time.</summary>
    public void RunFrame(float unscaledDelta)
    {
        // A clock that reports no number (a broken timer, a bad argument) must not poison game time for good.
        var dt = float.IsNaN(unscaledDelta) ? 0f : Math.Clamp(unscaledDelta, 0f, MaxFrameTime);
        if (IsSuspended)
        {
            RunSuspendedFrame(dt);
            return;
        }
        Time.BeginFrame(dt);
        InputState.BeginFrame(dt);
        App.IsFocused = InputState.Focused;
        foreach (var s in systems) s.BeginFrame();
        SceneManager.StepPreparation(this);

        RunStarts();
        RunFixedSteps();
        TimerService.Tick(Time.Time);
        RunStarts();

        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if ((b.Hooks & BehaviourHooks.Update) == 0 || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.RunUpdate(); }
            catch (Exception e) { HookFailed(b, "OnUpdate", e); }
        }
        foreach (var s in systems) s.AfterUpdate();

        count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if ((b.Hooks & BehaviourHooks.LateUpdate) == 0 || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.RunLateUpdate(); }
            catch (Exception e) { HookFailed(b, "OnLateUpdate", e); }
        }
        foreach (var s in systems) s.BeforeDraw();

        Presenter.Present(guiPass);

        ProcessDestroyed();
        if (SceneManager.TakeReadyScene() is { } next) SwitchScene(next);
        Time.EndFrame();
    }

    /// <summary>
    /// A run starts here, with the scene about to be built: the game clock, the fixed steps and the axes start afresh
    /// and the random generator from <paramref name="seed"/>, so the run plays as it would in a game just started
    /// with that seed, whatever was played before it.
    /// </summary>
    public void BeginRun(int seed)
    {
        Time.RestartGameClock();
        TimerService.ClockRestarted();
        FixedStepCount = 0;
        fixedAccumulator = 0;
        InputState.ResetAxes();
        (Random as SeededRandom)?.Reseed(seed);
    }

    /// <summary>Loads a scene and builds it now, without waiting for the end of a frame (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        SceneManager.Load(name);
        SceneManager.StepPreparation(this);
        if (SceneManager.TakeReadyScene() is { } next) SwitchScene(next);
    }

    private Action<IGui>? guiPassCache;
    private Action<IGui> guiPass => guiPassCache ??= RunGuiPass;
    private Action<IGui>? overlayPassCache;
    private Action<IGui> overlayPass => overlayPassCache ??= DrawOverlays;

    private void RunSuspendedFrame(float dt)
    {
        Time.BeginSuspendedFrame(dt);
        InputState.BeginFrame(dt);
        App.IsFocused = InputState.Focused;
        foreach (var s in systems) s.BeginFrame();
        Presenter.Present(overlayPass);
        SuspendedFrameCount++;
    }

    private void DrawOverlays(IGui gui)
    {
        foreach (var s in systems) s.DrawOverlay(gui);
    }

    private void RunGuiPass(IGui gui)
    {
        foreach (var s in systems) s.DrawUi(gui);
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if ((b.Hooks & BehaviourHooks.Gui) == 0 || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.RunGui(gui); }
            catch (Exception e) { HookFailed(b, "OnGui", e); }
        }
        DrawOverlays(gui);
    }

    private void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            (pendingStart, startingNow) = (startingNow, pendingStart);
            foreach (var b in startingNow)
            {
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                try { b.RunStart(); }
                catch (Exception e) { HookFailed(b, "OnStart", e); }
            }
            startingNow.Clear();
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        fixedAccumulator += Time.DeltaTime;
        // A small tolerance so that frames of exactly one step never lose a step to rounding.
        var tolerance = step * 1e-4;
        var steps = 0;
        while (fixedAccumulator + tolerance >= step && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            FixedStepCount++;
            SessionFixedSteps++;
            Time.InFixedStep = true;
            var count = behaviours.Count;
            for (var i = 0; i < count; i++)
            {
                var b = behaviours[i];
                if ((b.Hooks & BehaviourHooks.FixedUpdate) == 0 || !b.Started || !b.IsActiveAndEnabled) continue;
                try { b.RunFixedUpdate(); }
                catch (Exception e) { HookFailed(b, "OnFixedUpdate", e); }
            }
            foreach (var s in systems) s.FixedStep(step);
            Time.InFixedStep = false;
            RunStarts();
        }
        FixedStepsThisFrame = steps;
        // Time beyond the step limit is dropped rather than carried into later frames.
        if (fixedAccumulator + tolerance >= step) fixedAccumulator %= step;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
    }

    private void SwitchScene(SceneDefinition scene)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var o in live.Where(o => o.Transform.Parent == null).ToList())
            DestroyNow(o);
        ProcessDestroyed();
        TimerService.Clear();
        pendingStart.Clear();
        foreach (var s in systems) s.SceneUnloaded();
        templates.Clear();
        TemplatesVersion++;
        Time.SceneLoaded();
        try
        {
            scene.Build(this);
        }
        catch (Exception e)
        {
            Log.Error($"building scene '{scene.Name}' failed", e);
        }
        SceneManager.Activated(scene, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        Log.Info($"scene '{scene.Name}' loaded: {live.Count} objects");
    }

    private void HookFailed(Behaviour b, string hook, Exception e) =>
        Log.Error($"{b.GetType().Name}.{hook} on '{b.Object.Name}' failed", e);
}
