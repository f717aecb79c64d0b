using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// A coin over the road. The first touch of the player's car banks <see cref="value"/> coins, rings the chime of
/// the coin's group and hides the coin; the car's other colliders arriving after it find it gone.
/// </summary>
public sealed class CoinPickup : Behaviour
{
    public int value = 5;
    private bool collected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (collected || !PlayerColliders.IsPlayer(other)) return;
        collected = true;
        Store.AddInt(StoreKeys.Coins, value);
        if (Engine.Seats().SeatOf(other) is { } seat) seat.RunCoins += value;
        Engine.Stats.Count("coinsEarned", value);
        // The chime sits on the group, which stays when the coin goes.
        Object.GetComponentInParent<AudioSource>()?.Play();
        Object.SetActive(false);
    }
}
