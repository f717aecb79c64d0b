namespace Roadburst.Engine.Core;

/// <summary>
/// The sound sources of the live scene and the device they play on. Once a frame, before drawing, each playing
/// source's time moves on by its frame time × its pitch (a looping clip restarts on the device as it goes round,
/// a finished one stops), and volume and pitch changes reach the device. A source's frame time is the game's: while
/// the time scale is 0 its voices (one-shots included) are held on the device and carry on when time runs again;
/// sources that play while paused go on by real time.
/// The mix never goes over full scale: each voice is counted at its volume times its clip's peak, and while the sum
/// of every voice that sounds would pass <see cref="Ceiling"/> all of them are turned down together until it does
/// not. The music gives way (<see cref="DuckDepth"/>) to a clip that ducks it (a crash) and comes back over
/// <see cref="DuckRelease"/> seconds of game time.
/// </summary>
public sealed class AudioSystem : IAudio, IAudioVoices, IEngineSystem, IDisposable
{
    private readonly EngineHost host;
    private readonly IAudioDevice device;
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<OneShot> oneShots = new();
    private readonly List<Voice> wrappedVoices = new();
    /// <summary>The voices held while the device is lent.</summary>
    private readonly List<int> lentHeld = new();
    public const float Ceiling = 0.9f;
    public const float DuckDepth = 0.6f;
    public const float DuckRelease = 1.2f;

    private float masterVolume = 1f;
    private float engineVolume = 1f;
    private float effectsVolume = 1f;
    private float musicVolume = 1f;
    /// <summary>How far the music is ducked now, 0 to 1.</summary>
    private float duck;

    internal AudioSystem(EngineHost host, IAudioDevice device)
    {
        this.host = host;
        this.device = device;
        host.Settings.Apply(Apply);
    }

    /// <summary>The player's volumes: master over everything, engine, effects and music over their groups of sources.</summary>
    private void Apply(Settings settings)
    {
        MasterVolume = settings.MasterVolume;
        engineVolume = Math.Clamp(settings.EngineVolume, 0f, 1f);
        effectsVolume = Math.Clamp(settings.EffectsVolume, 0f, 1f);
        musicVolume = Math.Clamp(settings.MusicVolume, 0f, 1f);
    }

    /// <summary>What a source of the group is multiplied by: its group's volume times the master volume (the music's
    /// also by its ducking).</summary>
    public float GroupVolume(AudioGroup group) => masterVolume * group switch
    {
        AudioGroup.Engine => engineVolume,
        AudioGroup.Music => musicVolume * (1f - DuckDepth * duck),
        _ => effectsVolume,
    };

    /// <summary>What every voice is multiplied by now to keep the mix under <see cref="Ceiling"/> (1 while it is).</summary>
    public float Limit { get; private set; } = 1f;

    public bool DeviceAvailable => device.Available;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    public void Add(AudioSource source) => voices.TryAdd(source, new Voice());

    public void Remove(AudioSource source)
    {
        if (voices.Remove(source, out var v) && v.Id != 0) device.CloseVoice(v.Id);
    }

    public void Started(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (!ReferenceEquals(v.Clip, source.Clip))
        {
            if (v.Id != 0) device.CloseVoice(v.Id);
            v.Id = source.Clip == null ? 0 : device.OpenVoice(source.Clip);
            v.Clip = source.Clip;
        }
        if (source.Clip is { DucksMusic: true }) Duck(1f);
        v.Pitch = source.Pitch;
        v.Held = false;
        v.Sounding = v.Id != 0;
        v.Volume = VolumeOf(source) * Limit;
        if (v.Id != 0) device.Play(v.Id, v.Volume, v.Pitch);
        v.Pan = float.NaN;
        ApplyLevels();
    }

    public void Stopped(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || v.Id == 0) return;
        v.Sounding = false;
        device.Stop(v.Id);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!source.IsActiveAndEnabled) return;
        var id = device.OpenVoice(clip);
        if (id == 0) return;
        var scale = Math.Clamp(float.IsFinite(volumeScale) ? volumeScale : 0f, 0f, 1f);
        if (clip.DucksMusic) Duck(scale);
        var shot = new OneShot(id, source, clip, scale, clip.Length / MathF.Max(source.Pitch, 0.05f) + 0.1f);
        oneShots.Add(shot);
        shot.Volume = shot.BaseVolume(VolumeOf(source)) * Limit;
        device.Play(id, shot.Volume, source.Pitch);
        ApplyLevels();
    }

    /// <summary>
    /// Lends the device to the sound of an engine this one shows (a watched recording) until the lent sound is
    /// disposed. This engine's own voices are held meanwhile (its frames do not run) and carry on when it comes back.
    /// </summary>
    public LentSound Lend()
    {
        lentHeld.Clear();
        foreach (var v in voices.Values)
            if (v.Sounding && !v.Held && v.Id != 0) lentHeld.Add(v.Id);
        foreach (var shot in oneShots)
            if (!shot.Held) lentHeld.Add(shot.Voice);
        foreach (var id in lentHeld) device.Pause(id);
        return new LentSound(device, masterVolume, () =>
        {
            foreach (var id in lentHeld) device.Resume(id);
            lentHeld.Clear();
        });
    }

    private void Duck(float amount) => duck = Math.Max(duck, amount);

    public void BeforeDraw()
    {
        var real = host.Time.UnscaledDeltaTime;
        var frozen = host.Time.TimeScale <= 0f;
        var game = real * host.Time.TimeScale;
        duck = Math.Max(0f, duck - game / DuckRelease);
        wrappedVoices.Clear();
        foreach (var (source, v) in voices)
        {
            var held = frozen && !source.PlaysWhilePaused;
            var wrapped = source.Advance(source.PlaysWhilePaused ? real : game);
            v.Sounding = v.Id != 0 && source.IsPlaying;
            if (v.Id == 0) continue;
            if (!source.IsPlaying)
            {
                v.Held = false;
                continue;
            }
            if (held != v.Held)
            {
                if (held) device.Pause(v.Id); else device.Resume(v.Id);
                v.Held = held;
            }
            if (wrapped) wrappedVoices.Add(v);
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            var held = frozen && !shot.Source.PlaysWhilePaused;
            if (held != shot.Held)
            {
                if (held) device.Pause(shot.Voice); else device.Resume(shot.Voice);
                shot.Held = held;
            }
            shot.Left -= shot.Source.PlaysWhilePaused ? real : game;
            if (shot.Left > 0f) continue;
            device.CloseVoice(shot.Voice);
            oneShots.RemoveAt(i);
        }
        ApplyLevels();
        // A loop that went round starts again on the device at the level just worked out.
        foreach (var v in wrappedVoices) device.Play(v.Id, v.Volume, v.Pitch);
        device.Advance(real);
    }

    /// <summary>
    /// Every sounding voice at its volume, all turned down together when the sum of their peaks would pass the
    /// ceiling. A held voice adds nothing to the mix, so it does not count.
    /// </summary>
    private void ApplyLevels()
    {
        var load = 0f;
        foreach (var (source, v) in voices)
            if (v.Sounding && !v.Held) load += VolumeOf(source) * v.Clip!.Peak;
        foreach (var shot in oneShots)
            if (!shot.Held) load += shot.BaseVolume(VolumeOf(shot.Source)) * shot.Clip.Peak;
        Limit = load > Ceiling ? Ceiling / load : 1f;
        foreach (var (source, v) in voices)
        {
            if (!v.Sounding) continue;
            var volume = VolumeOf(source) * Limit;
            if (volume != v.Volume || source.Pitch != v.Pitch) device.Set(v.Id, volume, source.Pitch);
            v.Volume = volume;
            v.Pitch = source.Pitch;
            var pan = float.IsFinite(source.Pan) ? Math.Clamp(source.Pan, -1f, 1f) : 0f;
            // A voice that never left the middle costs the device nothing.
            if (pan != v.Pan && !(float.IsNaN(v.Pan) && pan == 0f)) device.SetPan(v.Id, pan);
            v.Pan = pan;
        }
        foreach (var shot in oneShots)
        {
            var volume = shot.BaseVolume(VolumeOf(shot.Source)) * Limit;
            if (volume != shot.Volume) device.Set(shot.Voice, volume, shot.Source.Pitch);
            shot.Volume = volume;
        }
    }

    public void SceneUnloaded()
    {
        foreach (var shot in oneShots) device.CloseVoice(shot.Voice);
        oneShots.Clear();
    }

    public void Dispose() => device.Dispose();

    private float VolumeOf(AudioSource s) => s.Mute ? 0f : Math.Clamp(s.Volume, 0f, 1f) * GroupVolume(s.Group);

    private sealed class Voice
    {
        public int Id;
        public AudioClip? Clip;
        /// <summary>The volume the device was last given (the limit included).</summary>
        public float Volume;
        public float Pitch;
        /// <summary>The pan the device was last given; not a number until the voice plays.</summary>
        public float Pan = float.NaN;
        public bool Held;
        /// <summary>Playing on the device (a clip was opened and the source plays).</summary>
        public bool Sounding;
    }

    /// <summary>A clip played once over its source: it follows the source's volume, scaled, and the source's pause rule.</summary>
    private sealed class OneShot(int voice, AudioSource source, AudioClip clip, float scale, float left)
    {
        public int Voice { get; } = voice;
        public AudioSource Source { get; } = source;
        public AudioClip Clip { get; } = clip;
        public float Left = left;
        public bool Held;
        public float Volume;

        public float BaseVolume(float sourceVolume) => sourceVolume * scale;
    }
}
