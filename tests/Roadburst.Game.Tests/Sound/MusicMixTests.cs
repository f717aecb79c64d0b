/*
 * Drives the game through a test harness whose audio goes to a mixing device, then checks both the
 * components' own state (layer volumes, group volumes, limiter) and the peak the device measured.
 * The constructor installs the backend on the harness's host before a scene is loaded, so loading
 * and each later frame are heard by the mixer. Tests load a scene first, because the music player
 * is looked up in it, and then advance time in seconds or frames before they read anything. The
 * mixer keeps its peak until it is reset, so a reading covers all the sound since then.
 */
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;

namespace Roadburst.Game.Tests.Sound;

/// <summary>
/// The music and the mix as the sound card would mix them (the headless mixer sums every voice at its volume): the
/// race's music follows the car, holds with the game, gives way to a crash, and nothing ever reaches full scale,
/// not even with every sound of the game going off at once over the music at full volume.
/// </summary>
public sealed class MusicMixTests : IDisposable
{
    private readonly GameHarness game = new();
    private readonly MixingAudioDevice mixer = new();
    private readonly HeadlessBackend backend;
    private readonly ITestOutputHelper output;

    public MusicMixTests(ITestOutputHelper output)
    {
        this.output = output;
        backend = new HeadlessBackend(game.Input, mixer);
        backend.Install(game.Host);
    }

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// These three look their target up again on each use, so after a scene load they give the new
    /// scene's components. Music and Layers fail with a null reference while no music player
    /// exists.
    /// </summary>
    private AudioSystem Audio => game.Host.Service<AudioSystem>();
    private MusicPlayer Music => game.Host.FindComponent<MusicPlayer>()!;
    private AudioSource[] Layers => Music.Object.GetComponents<AudioSource>().ToArray();

    private void FreeDrive()
    {
        // The level is stored before the load, so that whatever reads it while the scene starts
        // finds 0.
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Load(SceneNames.GamePlay);
    }

    [Fact]
    public void A_flat_out_run_with_every_sound_at_once_over_the_music_at_full_volume_stays_under_full_scale()
    {
        FreeDrive();
        // A precondition: the bounds below only mean something if the music is not already turned
        // down.
        Assert.Equal(1f, game.Host.Settings.Current.MusicVolume);
        game.Input.Hold(Key.Up);
        // Up is never released, so the car is still driving during the pile-up and the music
        // layers stay loud.
        game.Seconds(12f);
        Assert.True(game.Race.Player.currentSpeed > 120f, $"{game.Race.Player.currentSpeed} km/h");
        Assert.True(Music.intensity > 0.7f, $"intensity {Music.intensity}");
        Assert.All(Layers, layer => Assert.True(layer.IsPlaying));
        Assert.True(mixer.Peak < AudioSystem.Ceiling + 1e-3f, $"driving alone peaked at {mixer.Peak}");
        output.WriteLine($"flat out at {game.Race.Player.currentSpeed:0} km/h, music intensity {Music.intensity:0.00}: peak {mixer.Peak:0.000}");

        // Everything at once: every source of the scene that has a sound, and each effect three times over.
        mixer.ResetPeak();
        // The list is taken before anything is started, and sources already sounding are left to
        // run on instead of being restarted.
        var sources = game.Host.Objects.SelectMany(o => o.GetComponents<AudioSource>()).Where(s => s.IsActiveAndEnabled).ToList();
        foreach (var source in sources.Where(s => s.Clip != null && !s.IsPlaying)) source.Play();
        var effects = new[] { TrackSounds.Crash.Value, TrackSounds.Horn.Value, TrackSounds.Coin.Value, TrackSounds.Boundary.Value, EngineSounds.Running() };
        var player = game.Host.FindComponent<vehicleController>()!.GetComponent<AudioSource>()!;
        // Five clips three times each makes fifteen one-shots started in the same frame, where
        // their loudest parts are most likely to meet.
        foreach (var clip in effects)
            for (var i = 0; i < 3; i++) player.PlayOneShot(clip);
        // The level reached if these peaks all fell on one sample: a clip peaking at 0.5 counts
        // for 1.5. It is worked out before time moves on, while the layers still have the volumes
        // of this moment.
        var sumOfPeaks = effects.Sum(c => 3 * c.Peak) + MusicPeaks();
        game.Seconds(1f);

        output.WriteLine($"every sound at once: {mixer.Sounding} voices whose peaks add up to {sumOfPeaks:0.00}; the mix peaked at {mixer.Peak:0.000}, limit {Audio.Limit:0.00}");
        // Guards the test itself: unless the sounds could go well past full scale, a low peak
        // would prove nothing about the limiter.
        Assert.True(sumOfPeaks > 2f, $"the sounds together could reach {sumOfPeaks}");
        Assert.True(mixer.Sounding >= 3);
        // The lower bound keeps a silent mix from passing; the extra 0.001 allows for rounding at
        // the ceiling.
        Assert.True(mixer.Peak is > 0.3f and < AudioSystem.Ceiling + 1e-3f, $"the mix peaked at {mixer.Peak}");
        Assert.True(Audio.Limit < 1f);

        // Once the pile-up has rung out, the level is back.
        game.Seconds(2f);
        Assert.Equal(1f, Audio.Limit);
    }

    /// <summary>
    /// Weighted by each layer's present volume, so a layer faded to 0 adds nothing.
    /// </summary>
    private float MusicPeaks() => Layers.Sum(l => l.Clip!.Peak * l.Volume);

    [Fact]
    public void The_race_music_follows_the_speed_without_changing_its_tempo_and_holds_while_paused()
    {
        FreeDrive();
        game.Seconds(1f);
        // Copied into arrays at once; a lazy query would read the live values later and compare
        // them with themselves.
        var pitches = Layers.Select(l => l.Pitch).ToArray();
        var standing = Layers.Select(l => l.Volume).ToArray();
        Assert.Equal(1f, standing[0]);
        Assert.True(standing[1] < 0.2f && standing[2] == 0f, string.Join(", ", standing));

        game.Input.Hold(Key.Up);
        game.Seconds(12f);
        var fast = Layers.Select(l => l.Volume).ToArray();
        Assert.True(fast[1] > 0.95f && fast[2] > 0.3f, string.Join(", ", fast));
        // Pitch also sets playback speed, so unchanged pitches mean an unchanged tempo.
        Assert.Equal(pitches, Layers.Select(l => l.Pitch));
        // Every layer is one loop of the same length, so they stay together.
        Assert.Single(Layers.Select(l => l.Clip!.SampleCount).Distinct());

        game.Input.Tap(Key.Escape);
        game.Frames(3);
        Assert.True(game.Race.gamePause);
        var heldAt = Layers[0].Time;
        game.Seconds(2f);
        // Two seconds of frames pass without the position moving, yet the source still counts as
        // playing: the music is held, not stopped.
        Assert.Equal(heldAt, Layers[0].Time);
        Assert.True(Layers[0].IsPlaying);
    }

    [Fact]
    public void A_crash_ducks_the_music_which_comes_back_and_the_music_has_its_own_volume()
    {
        FreeDrive();
        game.Seconds(1f);
        Assert.Equal(1f, Audio.GroupVolume(AudioGroup.Music));
        // The clip alone sets off the ducking here; no collision takes place.
        game.Host.FindComponent<vehicleController>()!.GetComponent<AudioSource>()!.PlayOneShot(TrackSounds.Crash.Value);
        game.Frames(1);
        Assert.True(Audio.GroupVolume(AudioGroup.Music) < 0.5f);
        Assert.Equal(1f, Audio.GroupVolume(AudioGroup.Effects));
        // A tenth of a second beyond the release time, so the volume can be compared with exactly
        // 1.
        game.Seconds(AudioSystem.DuckRelease + 0.1f);
        Assert.Equal(1f, Audio.GroupVolume(AudioGroup.Music));

        game.Host.Settings.Change(game.Host.Settings.Current with { MusicVolume = 0.3f });
        // No frame runs after the change, so the new volume has to apply at once, and to the music
        // group without touching the engine's.
        Assert.Equal(0.3f, Audio.GroupVolume(AudioGroup.Music), 3);
        Assert.Equal(1f, Audio.GroupVolume(AudioGroup.Engine));
    }

    [Fact]
    public void The_menu_plays_its_own_theme()
    {
        game.Load(SceneNames.Menu);
        game.Seconds(1f);
        Assert.All(Layers, layer => Assert.True(layer.IsPlaying));
        Assert.StartsWith("menu", Layers[0].Clip!.Name);
        Assert.True(mixer.Peak > 0.05f && mixer.Peak < AudioSystem.Ceiling);
    }
}
