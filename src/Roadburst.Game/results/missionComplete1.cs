/*
 * Reacts to a player's car entering the trigger by paying the reward into the stored coins,
 * showing it with the new balance, and ending the race as complete.
 */
using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Results;

/// <summary>The end of a free drive or a time lap: a fixed reward and no position.</summary>
public sealed class missionComplete1 : Behaviour
{
    public const int Reward = 200;

    public Text? coins;
    public Text? totalCoins;
    public SceneObject? PositionText;

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is tested first, so Finished is asked only about player cars; when it returns
        // true, the payout below is skipped.
        if (other.Tag != RaceTags.PlayerCar || TwoPlayerRules.Finished(Engine, other, Reward)) return;
        if (coins != null) coins.Value = Reward.ToString(CultureInfo.InvariantCulture);
        PositionText?.SetActive(false);
        var balance = Store.AddInt(StoreKeys.Coins, Reward);
        if (totalCoins != null) totalCoins.Value = balance.ToString(CultureInfo.InvariantCulture);
        Engine.Race().missionComplete = true;
        Engine.Stats.Count("coinsEarned", Reward);
    }
}
