namespace Roadburst.Engine.Core;

/// <summary>
/// Where sound goes: a sound card, or nothing. Voices are numbered by the device; a voice plays one clip.
/// Every call must be safe in any order, on any voice number, with or without a card.
/// </summary>
internal interface IAudioDevice : IDisposable
{
    bool Available { get; }
    int OpenVoice(AudioClip clip);
    void Play(int voice, float volume, float pitch);
    void Stop(int voice);
    void Set(int voice, float volume, float pitch);
    /// <summary>Places a voice between the speakers: −1 left, 0 the middle, +1 right.</summary>
    void SetPan(int voice, float pan) { }
    /// <summary>Holds a playing voice where it is; <see cref="Resume"/> carries on from there.</summary>
    void Pause(int voice);
    void Resume(int voice);
    void CloseVoice(int voice);
    /// <summary>Real time has moved on by this much: a device that mixes by itself (the headless mixer) mixes it; a
    /// sound card mixes on its own thread and ignores it.</summary>
    void Advance(float seconds) { }
}
