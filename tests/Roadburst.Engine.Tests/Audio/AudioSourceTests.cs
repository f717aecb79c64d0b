/*
 * Checks how audio sources keep their playing time and what they ask of an audio device. Tests of
 * timing use a headless run with the silent backend and read the source's own state after a set
 * number of seconds or frames. Tests of device traffic install a recording device in an engine
 * host, drive frames of 0.1 s by hand, and compare the recorded calls as text. The order of those
 * calls matters, so frame counts and clip lengths are chosen to place each loop restart.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;

namespace Roadburst.Engine.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// The lengths matter more than the tones: the loop and end times expected below follow from
    /// 0.5 s here and 1 s for the engine clip.
    /// </summary>
    private static readonly AudioClip HalfSecond = AudioClip.Synthesize("beep", 0.5f, t => MathF.Sin(2f * MathF.PI * 440f * t));
    private static readonly AudioClip Engine = AudioClip.Synthesize("engine idle", 1f, t => MathF.Sin(2f * MathF.PI * 60f * t));

    private static AudioSource Source(HeadlessRun run, AudioClip? clip = null)
    {
        var source = run.Host.CreateObject("car").AddComponent<AudioSource>();
        source.Clip = clip ?? HalfSecond;
        return source;
    }

    [Fact]
    public void The_silent_backend_takes_every_call_and_keeps_each_sources_time()
    {
        using var run = new HeadlessRun();
        var audio = run.Host.Service<IAudio>();
        Assert.False(audio.DeviceAvailable);
        audio.MasterVolume = 0.5f;
        // NaN is replaced by full volume; the 0.5 set just before is not kept.
        audio.MasterVolume = float.NaN;
        Assert.Equal(1f, audio.MasterVolume);

        var source = Source(run);
        source.Pitch = 2f;
        source.Volume = 3f;
        source.Play();
        source.PlayOneShot(Engine, 0.5f);
        // Six frames give 0.2 s of clip time at pitch 2, so 0.1 s of game time has passed, a
        // sixtieth of a second a frame.
        run.Frames(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 1e-3f);

        source.Mute = true;
        source.Loop = true;
        // Giving a playing source another clip stops it, so it has to be played again by hand.
        source.Clip = Engine;
        Assert.False(source.IsPlaying);
        source.Play();
        source.Stop();
        source.Stop();
        // A source that belongs to no object must also accept Play without throwing.
        new AudioSource().Play();
        run.Host.Destroy(source.Object);
        run.Frames(60);

        var device = new SilentAudioDevice();
        var voice = device.OpenVoice(HalfSecond);
        device.Play(voice, 1f, 1f);
        // From here on the calls name voices this test did not open, or close one twice; the
        // silent device has to ignore them.
        device.Set(12345, 0.5f, 0.5f);
        device.Stop(-1);
        device.CloseVoice(voice);
        device.CloseVoice(voice);
        device.Dispose();
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_clip_plays_once_for_its_length_over_the_pitch(float pitch, float seconds)
    {
        using var run = new HeadlessRun();
        var source = Source(run);
        source.Pitch = pitch;
        source.Play();
        // The 0.05 s margin on either side keeps frame rounding out of the result: at pitch 2 the
        // source must be playing at 0.20 s and finished by 0.30 s.
        run.Seconds(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        run.Seconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData(false, 0f, 0.3f)]
    [InlineData(true, 0.2f, 0.0f)]
    public void A_game_sound_holds_while_the_game_is_frozen_and_one_that_plays_while_paused_goes_on(bool playsWhilePaused,
        float afterFreeze, float afterResume)
    {
        using var run = new HeadlessRun();
        var source = Source(run);
        source.Loop = true;
        source.PlaysWhilePaused = playsWhilePaused;
        source.Play();
        run.Host.Time.TimeScale = 0f;
        // The 0.5 s loop that plays on goes round twice in 1.2 s and stands at 0.2; another 0.3 s
        // brings it to 0.5, which wraps to 0. The held sound stays at 0 and then reaches 0.3.
        run.Seconds(1.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(afterFreeze, source.Time, 1e-3f);

        run.Host.Time.TimeScale = 1f;
        run.Seconds(0.3f);
        Assert.Equal(afterResume, source.Time, 1e-3f);
    }

    [Fact]
    public void Freezing_the_game_pauses_its_voices_and_one_shots_on_the_device_and_running_again_resumes_them()
    {
        var device = new RecordingDevice();
        var host = new EngineHost();
        PlatformServices.Install(host, device);
        var engine = host.CreateObject("car").AddComponent<AudioSource>();
        engine.Clip = Engine;
        engine.Loop = true;
        engine.Play();
        // The one-shot lasts 0.5 s and only 0.1 s passes before the freeze, so it is still
        // sounding and has to be paused too.
        engine.PlayOneShot(HalfSecond);
        var menu = host.CreateObject("menu").AddComponent<AudioSource>();
        menu.Clip = HalfSecond;
        menu.PlaysWhilePaused = true;
        menu.Loop = true;
        menu.Play();
        host.RunFrame(0.1f);
        // Drops the opening and first plays, so that the comparison below holds only what the
        // freeze causes.
        device.Calls.Clear();

        host.Time.TimeScale = 0f;
        for (var i = 0; i < 10; i++) host.RunFrame(0.1f);
        // The loop and the one-shot hold; the menu's sound went round twice meanwhile, a full-scale clip brought down
        // to the mix's ceiling. (The mix's level follows what sounds, so volumes are set along the way.)
        Assert.Equal(["pause", "pause", "play 0.9 1", "play 0.9 1"], device.Calls.Where(c => !c.StartsWith("set")));

        device.Calls.Clear();
        host.Time.TimeScale = 1f;
        host.RunFrame(0.1f);
        // No play may appear here: a restart would begin the held sounds from the top instead of
        // where they stopped.
        Assert.Equal(["resume", "resume"], device.Calls.Where(c => !c.StartsWith("set")));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sound_and_play_on_awake_starts_it_again()
    {
        using var run = new HeadlessRun();
        var source = Source(run);
        // Set after the component has joined an active object, so the first start is made by hand
        // and only the reactivation relies on this flag.
        source.PlayOnAwake = true;
        source.Play();
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_device_hears_plays_restarts_of_loops_and_changes_of_pitch_and_volume()
    {
        var device = new RecordingDevice();
        var host = new EngineHost();
        PlatformServices.Install(host, device);
        var source = host.CreateObject("car").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.Volume = 0.8f;

        source.Play();
        for (var i = 0; i < 3; i++) host.RunFrame(0.1f);
        source.Pitch = 1.5f;
        // The clip stands at 0.3 s when the pitch changes. At 1.5 each frame adds 0.15 s, giving
        // 0.45 and then 0.60, so the loop passes its end in the second of these frames. That is
        // why the set comes before the second play.
        for (var i = 0; i < 3; i++) host.RunFrame(0.1f);
        host.Service<IAudio>().MasterVolume = 0.5f;
        host.RunFrame(0.1f);
        source.Stop();

        Assert.Equal(["open beep", "play 0.8 1", "set 0.8 1.5", "play 0.8 1.5", "set 0.4 1.5", "stop"], device.Calls);
    }

    [Fact]
    public void The_players_volumes_reach_the_playing_voices_at_once_each_group_its_own()
    {
        var device = new RecordingDevice();
        // The expected volumes are the products of the master and engine settings: 0.5, then 0.5 ×
        // 0.5 = 0.25, then 0.5 × 0.2 = 0.1. The four frames take 0.4 s of a 1 s clip, so no loop
        // restart adds a play.
        var host = new EngineHost(new EngineConfig { Settings = new Settings { EngineVolume = 0.5f } });
        PlatformServices.Install(host, device);
        var engine = host.CreateObject("car").AddComponent<AudioSource>();
        engine.Group = AudioGroup.Engine;
        engine.Clip = Engine;
        engine.Loop = true;
        engine.Play();
        host.RunFrame(0.1f);

        host.Settings.Change(host.Settings.Current with { MasterVolume = 0.5f });
        host.RunFrame(0.1f);
        host.Settings.Change(host.Settings.Current with { EffectsVolume = 0f });
        host.RunFrame(0.1f);
        host.Settings.Change(host.Settings.Current with { EngineVolume = 0.2f });
        host.RunFrame(0.1f);

        // The effects volume leaves the engine's hum alone.
        Assert.Equal(["open engine idle", "play 0.5 1", "set 0.25 1", "set 0.1 1"], device.Calls);
    }

    /// <summary>
    /// Writes each call down as a short text with numbers rounded to two decimals. Every voice gets
    /// the number 1 and the number is not recorded, so tests tell voices apart only by volume,
    /// pitch and order.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public List<string> Calls = new();
        public bool Available => true;

        public int OpenVoice(AudioClip clip)
        {
            Calls.Add($"open {clip.Name}");
            return 1;
        }

        public void Play(int voice, float volume, float pitch) => Calls.Add($"play {volume:0.##} {pitch:0.##}");
        public void Stop(int voice) => Calls.Add("stop");
        public void Set(int voice, float volume, float pitch) => Calls.Add($"set {volume:0.##} {pitch:0.##}");
        public void Pause(int voice) => Calls.Add("pause");
        public void Resume(int voice) => Calls.Add("resume");
        public void CloseVoice(int voice) => Calls.Add("close");
        public void Dispose() { }
    }
}
