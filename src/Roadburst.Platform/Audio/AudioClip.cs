namespace Roadburst.Platform;

/// <summary>A mono sound made of samples from −1 to 1 (the game synthesizes its own: engine, crash, beep, coin).</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        Name = name;
        SampleRate = sampleRate;
        this.samples = Array.ConvertAll(samples, s => Math.Clamp(float.IsFinite(s) ? s : 0f, -1f, 1f));
        foreach (var s in this.samples) Peak = MathF.Max(Peak, MathF.Abs(s));
    }

    /// <summary>A clip of <paramref name="seconds"/> whose sample at time t is <paramref name="wave"/>(t).</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = 22050, bool ducksMusic = false)
    {
        var samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
        for (var i = 0; i < samples.Length; i++) samples[i] = wave(i / (float)sampleRate);
        return new AudioClip(name, sampleRate, samples) { DucksMusic = ducksMusic };
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => samples.Length;
    /// <summary>The loudest sample, 0 to 1: what the mix counts on when it keeps the sum of every voice under full scale.</summary>
    public float Peak { get; }
    /// <summary>A hard sound (a crash) that the music gives way to while it rings.</summary>
    public bool DucksMusic { get; init; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => samples.Length / (float)SampleRate;

    internal ReadOnlySpan<float> Samples => samples;
}
