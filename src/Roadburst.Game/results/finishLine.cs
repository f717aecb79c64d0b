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

    public int count = 1;
    public Text? postion;
    public Text? coins;
    public Text? score;
    public Text? reason;
    public SceneObject[] otherCars = Array.Empty<SceneObject>();

    private int StageOpponentsOut => Store.GetInt(StoreKeys.TournamentCars);

    protected override void OnStart() => Log.Debug("tournament Level " + StageOpponentsOut);

    protected override void OnUpdate()
    {
        var taken = StageOpponentsOut;
        for (var i = 0; i < otherCars.Length && i < taken; i++) otherCars[i].SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == RaceTags.OtherCar)
        {
            count++;
            Stats().Count("opponentsFinished");
            if (Engine.Seats().Two) TwoPlayerRules.KnockOutLast(Engine, count, Field);
            else if (count == otherCars.Length - StageOpponentsOut + 1)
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
    private int Field => otherCars.Length - StageOpponentsOut + 2;

    private static (int Coins, string Place)? RewardFor(int place) => place is >= 1 and <= 5 ? Rewards[place - 1] : null;
}
