using System.Collections.Immutable;
using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Results;

/// <summary>
/// The tournament's finish line: counts the opponents that cross before the player, pays the player by position,
/// and knocks the player out when every opponent in the race crosses first.
/// </summary>
public sealed class finishLine : Behaviour
{
    private static readonly ImmutableArray<(int Coins, string Place)> Rewards = [ (1000, "1st"), (750, "2nd"), (500, "3rd"), (300, "4th"), (150, "5th") ];

    // The results panel's texts, given by the course.
    public Text? postion { get; init; }
    public Text? coins { get; init; }
    public Text? score { get; init; }
    public Text? reason { get; init; }
    /// <summary>The race's opponents, strongest last (<see cref="RaceAgainst"/>).</summary>
    public IReadOnlyList<SceneObject> otherCars => opponents;
    private SceneObject[] opponents = Array.Empty<SceneObject>();

    /// <summary>1 for the first across; the place the next to cross takes.</summary>
    public int count { get; private set; } = 1;

    /// <summary>Counts <paramref name="field"/> across the line, strongest last: a stage takes the first of them out.</summary>
    public void RaceAgainst(SceneObject[] field) => opponents = field;

    private int StageOpponentsOut => Store.GetInt(StoreKeys.TournamentCars);

    protected override void OnStart() => Log.Debug("tournament Level " + StageOpponentsOut);

    protected override void OnUpdate()
    {
        var taken = StageOpponentsOut;
        for (var i = 0; i < opponents.Length && i < taken; i++) opponents[i].SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == RaceTags.OtherCar)
        {
            count++;
            Stats().Count("opponentsFinished");
            if (Engine.Seats().Two) TwoPlayerRules.KnockOutLast(Engine, count, Field);
            else if (count == opponents.Length - StageOpponentsOut + 1)
            {
                Engine.Race().gameOver = true;
                if (reason != null) reason.Value = "you are knockedout from tournament";
            }
        }
        if (other.Tag == RaceTags.PlayerCar && Engine.Seats().Two)
        {
            // Both players are placed among the rivals, the first across ahead of the other.
            if (!TwoPlayerRules.Placed(Engine, other, count, Field, RewardFor(count))) return;
            count++;
            TwoPlayerRules.KnockOutLast(Engine, count, Field);
            return;
        }
        if (other.Tag == RaceTags.PlayerCar)
        {
            Engine.Race().missionComplete = true;
            Log.Debug("your car number " + count);
            if (count is < 1 or > 5) return;
            var (reward, place) = Rewards[count - 1];
            var balance = Store.AddInt(StoreKeys.Coins, reward);
            Stats().Count("coinsEarned", reward);
            Stats().Count("finishPositions");
            Stats().Count("finishPosition" + count);
            if (coins != null) coins.Value = reward.ToString(CultureInfo.InvariantCulture);
            if (postion != null) postion.Value = place;
            if (score != null) score.Value = balance.ToString(CultureInfo.InvariantCulture);
        }
    }

    private IStats Stats() => Engine.Stats;

    /// <summary>The cars of this stage's race when two play: its rivals and both players.</summary>
    private int Field => opponents.Length - StageOpponentsOut + 2;

    private static (int Coins, string Place)? RewardFor(int place) => place is >= 1 and <= 5 ? Rewards[place - 1] : null;
}
