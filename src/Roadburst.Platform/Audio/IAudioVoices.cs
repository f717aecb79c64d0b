namespace Roadburst.Platform;

/// <summary>How sound sources reach the audio system of their engine: each live source holds one voice on the device.</summary>
internal interface IAudioVoices
{
    void Add(AudioSource source);
    void Remove(AudioSource source);
    void Started(AudioSource source);
    void Stopped(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
}
