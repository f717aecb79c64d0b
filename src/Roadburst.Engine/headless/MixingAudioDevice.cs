using Roadburst.Engine.Core;

namespace Roadburst.Engine.Headless;

/// <summary>
/// A sound card in software, for runs without one: it mixes every playing voice as the card's mixer does (each clip
/// at its voice's volume and pitch, summed, at <see cref="SampleRate"/>) as real time passes, hears nothing, and keeps
/// the loudest sample of the sum, before any clamp, so a test can tell whether the game's sound would clip.
/// </summary>
public sealed class MixingAudioDevice : IAudioDevice
{
    public const int SampleRate = 22050;

    private readonly Dictionary<int, Voice> voices = new();
    private int nextVoice;
    private double owed;

    public bool Available => true;

    /// <summary>The largest magnitude the mix has reached since the start or the last <see cref="ResetPeak"/>.</summary>
    public float Peak { get; private set; }

    /// <summary>Voices that sounded in the last sample mixed.</summary>
    public int Sounding { get; private set; }

    /// <summary>Samples mixed so far.</summary>
    public long Mixed { get; private set; }

    public void ResetPeak() => Peak = 0f;

    public int OpenVoice(AudioClip clip)
    {
        voices[++nextVoice] = new Voice(clip);
        return nextVoice;
    }

    public void Play(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        Set(v, volume, pitch);
        v.Position = 0;
        v.Playing = true;
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Playing = false;
    }

    public void Set(int voice, float volume, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) Set(v, volume, pitch);
    }

    /// <summary>The mix is summed as one channel; the pan is kept for whoever asks where a voice sits.</summary>
    public void SetPan(int voice, float pan)
    {
        if (voices.TryGetValue(voice, out var v)) v.Pan = pan;
    }

    /// <summary>The clips playing now, where each sits between the speakers and at what pitch.</summary>
    public IEnumerable<(AudioClip Clip, float Pan, float Pitch)> Playing =>
        voices.Values.Where(v => v.Playing && !v.Paused).Select(v => (v.Clip, v.Pan, v.Pitch));

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void CloseVoice(int voice) => voices.Remove(voice);

    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        owed += seconds * SampleRate;
        var count = (int)owed;
        owed -= count;
        for (var n = 0; n < count; n++)
        {
            var sum = 0f;
            var sounding = 0;
            foreach (var v in voices.Values)
            {
                if (!v.Playing || v.Paused) continue;
                var samples = v.Clip.Samples;
                var at = (int)v.Position;
                if (at >= samples.Length)
                {
                    v.Playing = false;
                    continue;
                }
                sum += samples[at] * v.Volume;
                sounding++;
                v.Position += v.Pitch * v.Clip.SampleRate / SampleRate;
            }
            Peak = MathF.Max(Peak, MathF.Abs(sum));
            Sounding = sounding;
        }
        Mixed += count;
    }

    public void Dispose() => voices.Clear();

    private static void Set(Voice v, float volume, float pitch)
    {
        // As the card takes them.
        v.Volume = Math.Clamp(volume, 0f, 1f);
        v.Pitch = Math.Clamp(pitch, 0.05f, 4f);
    }

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public double Position;
        public float Volume;
        public float Pitch = 1f;
        public float Pan;
        public bool Playing;
        public bool Paused;
    }
}
