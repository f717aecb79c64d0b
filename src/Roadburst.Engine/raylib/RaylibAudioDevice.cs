using Raylib_cs;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The sound card through raylib: one sound per clip, one alias of it per voice. Only opened when the device is
/// ready, and an alias is only made of a valid sound (an alias of an invalid one ends the process).
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> voices = new();
    private readonly ILog log;
    private int nextVoice;

    private RaylibAudioDevice(ILog log) => this.log = log;

    public bool Available => true;

    /// <summary>The sound card, or null when none is ready.</summary>
    public static RaylibAudioDevice? TryOpen(ILog log)
    {
        AlsaMessages.Silence();
        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
        log.Warn("no sound device; the game runs silent");
        return null;
    }

    public int OpenVoice(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            clips[clip] = sound;
            if (!Rl.IsSoundValid(sound)) log.Warn($"sound '{clip.Name}' could not be loaded; it stays silent");
        }
        if (!Rl.IsSoundValid(sound)) return 0;
        var alias = Rl.LoadSoundAlias(sound);
        if (!Rl.IsSoundValid(alias)) return 0;
        voices[++nextVoice] = alias;
        return nextVoice;
    }

    public void Play(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var s)) return;
        Apply(s, volume, pitch);
        Rl.PlaySound(s);
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var s)) Rl.StopSound(s);
    }

    /// <summary>The window library's pan runs from 1 (all on the left channel) through 0.5 to 0 (all on the right).</summary>
    public void SetPan(int voice, float pan)
    {
        if (voices.TryGetValue(voice, out var s)) Rl.SetSoundPan(s, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
    }

    public void Set(int voice, float volume, float pitch)
    {
        if (voices.TryGetValue(voice, out var s)) Apply(s, volume, pitch);
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var s)) Rl.PauseSound(s);
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var s)) Rl.ResumeSound(s);
    }

    public void CloseVoice(int voice)
    {
        if (!voices.Remove(voice, out var s)) return;
        Rl.StopSound(s);
        Rl.UnloadSoundAlias(s);
    }

    public void Dispose()
    {
        foreach (var s in voices.Values)
        {
            Rl.StopSound(s);
            Rl.UnloadSoundAlias(s);
        }
        voices.Clear();
        foreach (var s in clips.Values)
            if (Rl.IsSoundValid(s)) Rl.UnloadSound(s);
        clips.Clear();
        Rl.CloseAudioDevice();
    }

    private static void Apply(Sound s, float volume, float pitch)
    {
        Rl.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Rl.SetSoundPitch(s, Math.Clamp(pitch, 0.05f, 4f));
    }

    private static Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(samples[i] * short.MaxValue);
        fixed (short* data = pcm)
        {
            // The sound copies the samples into its own buffer; the array only has to live through this call.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Rl.LoadSoundFromWave(wave);
        }
    }
}
