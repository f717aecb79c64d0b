namespace Roadburst.Engine.Core;

/// <summary>
/// An engine's sound card lent to the sound of another engine that it shows (a watched recording), from
/// <see cref="AudioSystem.Lend"/> until disposed: one guest's voices (<see cref="GuestVoices"/>) sound on it at a time,
/// heard or held as the one showing them says, at the lender's master volume; meanwhile the lender's own voices are
/// held, and they carry on once the card is given back.
/// </summary>
public sealed class LentSound : IDisposable
{
    private readonly Action givenBack;
    private GuestVoices? heard;
    private bool disposed;

    internal LentSound(IAudioDevice device, float volume, Action givenBack)
    {
        Device = device;
        Volume = volume;
        this.givenBack = givenBack;
    }

    internal IAudioDevice Device { get; }
    /// <summary>What every guest voice's volume is multiplied by: the lender's master volume.</summary>
    internal float Volume { get; }
    /// <summary>The guest's voices sound now; when false they are held where they are.</summary>
    public bool Audible { get; private set; }
    /// <summary>What every guest voice's pitch is multiplied by (the guest plays faster or slower than it was recorded).</summary>
    public float Pitch { get; private set; } = 1f;

    /// <summary>The guest whose voices this card plays (null: none); the one before stops sounding.</summary>
    public void Connect(GuestVoices? voices)
    {
        if (ReferenceEquals(voices, heard)) return;
        heard?.Disconnect();
        heard = voices;
        heard?.ConnectTo(this);
    }

    /// <summary>Sounds the guest's voices at <paramref name="pitch"/> times their own, or holds them (<paramref name="audible"/> false).</summary>
    public void Hear(bool audible, float pitch = 1f)
    {
        pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
        if (audible == Audible && pitch == Pitch) return;
        Audible = audible;
        Pitch = pitch;
        heard?.Refresh();
    }

    /// <summary>Real time has moved on (a card that mixes by itself, the headless mixer, mixes it).</summary>
    public void Advance(float realSeconds) => Device.Advance(realSeconds);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Connect(null);
        givenBack();
    }
}
