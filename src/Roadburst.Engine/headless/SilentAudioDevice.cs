using Roadburst.Engine.Core;

namespace Roadburst.Engine.Headless;

/// <summary>No sound card (or none wanted): every call is taken and nothing is heard.</summary>
internal sealed class SilentAudioDevice : IAudioDevice
{
    private int nextVoice;

    public bool Available => false;
    public int OpenVoice(AudioClip clip) => ++nextVoice;
    public void Play(int voice, float volume, float pitch) { }
    public void Stop(int voice) { }
    public void Set(int voice, float volume, float pitch) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void CloseVoice(int voice) { }
    public void Dispose() { }
}
