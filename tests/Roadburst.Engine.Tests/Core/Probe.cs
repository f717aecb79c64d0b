/*
 * Records the lifecycle hooks a behaviour receives, so that tests can check which ones ran and in
 * what order. Each hook passes its short name to Note, which appends it to Journal.
 */
using Roadburst.Platform;

namespace Roadburst.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Give several probes the same list to see their hooks interleaved; without that, each has its
    /// own.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "probe";
    public Action<Probe>? OnUpdateAction;

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnDisable() => Note("disable");
    protected override void OnStart() => Note("start");
    protected override void OnFixedUpdate() => Note("fixed");
    protected override void OnUpdate()
    {
        Note("update");
        // Runs after the journal entry, so "update" is recorded even if the action throws.
        OnUpdateAction?.Invoke(this);
    }
    protected override void OnLateUpdate() => Note("late");
    protected override void OnGui(IGui gui) => Note("gui");
    protected override void OnDestroy() => Note("destroy");
}
