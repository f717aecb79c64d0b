namespace Roadburst.Engine.Core;

/// <summary>
/// The run's settings: what the settings file held at start (or the defaults in tests), changed by the game and
/// kept through <paramref name="keep"/> (the settings file's save) when the run has one.
/// </summary>
public sealed class LiveSettings : IGameSettings
{
    private readonly Action<Settings>? keep;

    public LiveSettings(Settings initial, Action<Settings>? keep = null)
    {
        Current = initial.InRange();
        this.keep = keep;
    }

    public Settings Current { get; private set; }

    public event Action<Settings>? Changed;

    /// <summary>Applies the settings now and after every change: how an engine system follows them.</summary>
    public void Apply(Action<Settings> apply)
    {
        apply(Current);
        Changed += apply;
    }

    public void Change(Settings changed)
    {
        var next = changed.InRange();
        if (next == Current) return;
        Current = next;
        keep?.Invoke(next);
        Changed?.Invoke(next);
    }
}
