using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Game.Tests.Replay;

namespace Roadburst.Game.Tests.Theatre;

/// <summary>
/// The theatre's sound, heard on the game's own card (the headless mixer, which tells what plays): the watched run's
/// engine and music as it was played, pitched with the speed or silent beyond it, silent while paused and while a
/// seek re-plays, and the game's own sound back once the viewer leaves; the hashes stay the recording's.
/// </summary>
public sealed class TheatreSoundTests
{
    private readonly GameHarness game = new();
    private readonly MixingAudioDevice mixer = new();
    private readonly HeadlessBackend backend;

    public TheatreSoundTests()
    {
        backend = new HeadlessBackend(game.Input, mixer);
        backend.Install(game.Host);
        game.Load(SceneNames.Menu);
        game.Seconds(1f);
    }

    private static bool Engine((AudioClip Clip, float Pan, float Pitch) voice) =>
        voice.Clip == EngineSounds.Running() || voice.Clip == EngineSounds.Idle();

    private List<(AudioClip Clip, float Pan, float Pitch)> Heard() => mixer.Playing.ToList();

    [Fact]
    public void The_watched_run_sounds_at_its_speed_and_is_silent_when_paused_too_fast_or_seeking_and_the_menu_sounds_again_after()
    {
        var menu = Heard();
        Assert.NotEmpty(menu);
        var lent = ((AudioSystem)game.Host.Service<IAudio>()).Lend();
        var stage = new TheatreStage(backend, new ScriptedInput(), () => false) { RealDelta = () => 1 / 60.0, CheckpointWorkers = 0, Sound = lent };
        var theatre = Roadburst.Theatre.Open(Recording.Load(ReplayRunTests.Committed("free-drive.rbrec")), stage, out var problem)!;
        Assert.True(theatre != null, problem);

        Play(theatre, seconds: 3);
        var atOne = Heard();
        Assert.Contains(atOne, Engine);
        Assert.All(atOne.Where(Engine), v => Assert.Equal(1f, v.Pitch / PitchOf(theatre, v.Clip), 3));

        // The game's own voices are held while the run sounds: none of those that played before is heard.
        Assert.Equal(atOne.Count, theatre.Run.Sound.SoundingOnCard);

        foreach (var (speed, pitch) in new[] { (1, 0.5f), (3, 2f), (0, 0f), (4, 0f), (2, 1f) })
        {
            theatre.Apply(new TheatreCommand(TheatreAction.Speed, Speed: speed));
            Play(theatre, seconds: 1);
            var heard = Heard();
            if (pitch == 0f) Assert.Empty(heard);
            else
            {
                Assert.Contains(heard, Engine);
                Assert.All(heard.Where(Engine), v => Assert.Equal(pitch, v.Pitch / PitchOf(theatre, v.Clip), 3));
            }
        }

        theatre.Apply(new TheatreCommand(TheatreAction.PlayPause));
        Play(theatre, seconds: 0.5);
        Assert.Empty(Heard());
        theatre.Apply(new TheatreCommand(TheatreAction.PlayPause));
        Play(theatre, seconds: 0.5);
        Assert.Contains(Heard(), Engine);

        // A seek back re-plays from the start in silence; playing on sounds the new playing.
        theatre.SeekTo(2);
        Assert.Empty(Heard());
        Play(theatre, seconds: 1);
        Assert.Contains(Heard(), Engine);
        Assert.True(theatre.Run.Check.Matched, theatre.Run.Check.FirstDifference?.ToString());

        theatre.Dispose();
        lent.Dispose();
        Assert.Equal(menu.Select(v => v.Clip).Order(ByName), Heard().Select(v => v.Clip).Order(ByName));
    }

    [Fact]
    public void Watched_through_the_games_request_the_run_sounds_plays_to_its_recorded_hashes_and_gives_the_card_back()
    {
        var menu = Heard().Select(v => v.Clip).Order(ByName).ToList();
        var heardWhileWatching = new HashSet<AudioClip>();
        var file = ReplayRunTests.Committed("time-lap.rbrec");

        // Nobody at the keys: the theatre plays to the end and leaves; each of its frames asks whether to stop, and listens.
        var watched = TheatreDoor.Watch(file, game.Host, backend, new NoticeBoard(game.Host, TextWriter.Null), () =>
        {
            heardWhileWatching.UnionWith(mixer.Playing.Select(v => v.Clip));
            return false;
        });

        Assert.NotNull(watched);
        Assert.True(watched is { Done: true, Check.Matched: true }, watched.Check.FirstDifference?.ToString() ?? "not played to its end");
        Assert.Equal(Recording.Load(file).Samples.Select(s => s.HashHex), watched.Hashes);
        Assert.Contains(EngineSounds.Running(), heardWhileWatching);
        Assert.Equal(menu, Heard().Select(v => v.Clip).Order(ByName));
        watched.Dispose();
    }

    /// <summary>The pitch the watched run gives a clip's voice itself, from its own engine (the engine's sound rises with its speed).</summary>
    private static float PitchOf(Roadburst.Theatre theatre, AudioClip clip)
    {
        foreach (var source in theatre.Run.Host.Objects.SelectMany(o => o.Components).OfType<AudioSource>())
            if (source.Clip == clip && source.IsPlaying) return source.Pitch;
        return 1f;
    }

    private static readonly Comparer<AudioClip> ByName = Comparer<AudioClip>.Create((a, b) => string.CompareOrdinal(a.Name, b.Name));

    private static void Play(Roadburst.Theatre theatre, double seconds)
    {
        for (var i = 0; i < seconds * 60; i++) theatre.Frame();
    }}
