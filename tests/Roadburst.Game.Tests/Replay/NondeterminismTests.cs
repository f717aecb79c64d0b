using System.Diagnostics;
using System.Runtime.CompilerServices;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Replay;

/// <summary>
/// A fault that makes a run differ from its twin is caught by the state hashes, at the second it first shows and in
/// the part it touched: two free drives with the same seed and input, one of them with a deliberate nondeterminism.
/// </summary>
public sealed class NondeterminismTests
{
    public enum Fault { None, UnseededDraw, HashCodeOrder, WallClockStep }

    /// <summary>At 2.5 s of game time, pushes the player's car by an amount taken from a source a replay cannot repeat.</summary>
    private sealed class Saboteur : Behaviour
    {
        public Fault fault;
        private bool done;

        protected override void OnFixedUpdate()
        {
            if (done || Time.Time < 2.5) return;
            done = true;
            if (fault == Fault.None || Engine.FindComponent<vehicleController>()?.rbody is not { } body) return;
            body.Velocity += new System.Numerics.Vector3(0.01f + 0.01f * Nudge(), 0f, 0f);
        }

        private float Nudge() => fault switch
        {
            Fault.UnseededDraw => System.Random.Shared.NextSingle(),
            // Which object comes first when the live objects are ordered by their hash codes, as a hash-keyed
            // collection or a sort by hash would order them.
            Fault.HashCodeOrder => HashOrderFingerprint() % 9973 / 9973f,
            Fault.WallClockStep => Stopwatch.GetTimestamp() % 1_000_003 / 1_000_003f,
            _ => 0f,
        };

        private long HashOrderFingerprint()
        {
            var objects = Engine.Objects.ToList();
            var place = objects.Select((o, i) => (o, i)).ToDictionary(p => p.o, p => (long)p.i);
            return objects.OrderBy(RuntimeHelpers.GetHashCode).Select((o, i) => i * place[o]).Sum();
        }
    }

    private static List<StateSample> Drive(Fault fault)
    {
        var game = new GameHarness();
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Load(SceneNames.GamePlay);
        game.Host.CreateObject("saboteur").AddComponent<Saboteur>().fault = fault;
        game.Input.Hold(Key.Up);
        var probe = new StateProbe(game.Host);
        var samples = new List<StateSample>();
        for (var second = 1; second <= 5; second++)
        {
            game.Seconds(1f);
            samples.Add(probe.Take(second));
        }
        return samples;
    }

    [Fact]
    public void Twin_runs_without_a_fault_agree_every_second()
    {
        var check = new ReplayCheck(Drive(Fault.None));
        foreach (var sample in Drive(Fault.None)) Assert.Null(check.Compare(sample));
        Assert.Equal(5, check.Compared);
    }

    [Theory]
    [InlineData(Fault.UnseededDraw)]
    [InlineData(Fault.HashCodeOrder)]
    [InlineData(Fault.WallClockStep)]
    public void A_deliberate_nondeterminism_is_reported_at_its_first_second_in_the_part_it_touched(Fault fault)
    {
        var check = new ReplayCheck(Drive(fault));
        foreach (var sample in Drive(fault)) check.Compare(sample);

        var difference = check.FirstDifference;
        Assert.NotNull(difference);
        Assert.Equal(3, difference.Second);
        Assert.Contains(difference.What, w => w.StartsWith("player: pos ", StringComparison.Ordinal));
    }
}
