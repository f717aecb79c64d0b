using Roadburst.Engine.Core;

namespace Roadburst.Engine.Headless;

/// <summary>
/// No window and no audio device: scripted input, the recording GUI pass, and the same render world, animation,
/// screen layouts and sound sources as a window has, with nothing drawn and nothing heard.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly IAudioDevice device;
    private AudioSystem? audio;

    /// <param name="mixer">Sound mixed in software (a test listens to the mix's peak); none: nothing is mixed.</param>
    public HeadlessBackend(ScriptedInput? input = null, MixingAudioDevice? mixer = null)
    {
        Script = input ?? new ScriptedInput();
        device = mixer ?? (IAudioDevice)new SilentAudioDevice();
    }

    /// <summary>A watched engine's backend: its voices kept for a lent sound card to sound.</summary>
    public HeadlessBackend(GuestVoices voices)
    {
        Script = new ScriptedInput();
        device = voices;
    }

    public ScriptedInput Script { get; }
    public IInputSource Input => Script;
    public bool CloseRequested => false;
    public float FrameTime => 1f / 60f;
    public long FramesShown { get; private set; }
    public FrameDraws LastFrameDraws => default;

    public FrameWait WaitForNextFrame()
    {
        FramesShown++;
        return default;
    }

    public void Install(EngineHost host)
    {
        var (world, sound) = PlatformServices.Install(host, device);
        audio = sound;
        host.AddService<IScreenCapture>(new HeadlessCapture(host, world));
    }

    public IGuestView ShowGuest(EngineHost guest, Action<IGui> overlay) => new HeadlessGuestView(guest, overlay);

    public void Dispose() => audio?.Dispose();
}
