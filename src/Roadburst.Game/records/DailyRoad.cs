using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Records;

/// <summary>
/// The day's road: a free drive whose random (the road, the traffic, the creatures) starts from the UTC date's seed,
/// so every copy of the game drives the same one that day. The day is kept in the store ("daily", as yyyymmdd) while
/// the player drives it, so a run's recording holds it.
/// </summary>
public static class DailyRoad
{
    /// <summary>Today, UTC, as yyyymmdd.</summary>
    public static int Today() => DayOf(DateTime.UtcNow);

    public static int DayOf(DateTime utc) => utc.Year * 10000 + utc.Month * 100 + utc.Day;

    /// <summary>The day's seed: the same number on every machine, and far apart for neighbouring days.</summary>
    public static int SeedOf(int day) => unchecked((int)((uint)day * 2654435761u ^ 0x5bd1e995u));

    /// <summary>The run about to be played is the day's road.</summary>
    public static bool IsDaily(IStore store) => store.GetInt(StoreKeys.Daily) > 0 && PlayModes.Chosen(store) == RunMode.FreeDrive;

    /// <summary>Sets the coming run up as today's road, a free drive.</summary>
    public static void Choose(IStore store, int day)
    {
        store.SetInt(StoreKeys.Daily, day);
        PlayModes.Choose(store, RunMode.FreeDrive);
    }

    public static string DateText(int day) =>
        day <= 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{day / 10000:0000}-{day / 100 % 100:00}-{day % 100:00}");
}
