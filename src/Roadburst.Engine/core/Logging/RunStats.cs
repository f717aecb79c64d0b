/*
 * Keeps running totals by event name; a name not yet counted reads as 0, and Events is a live
 * view.
 */
namespace Roadburst.Engine.Core;

public sealed class RunStats : IStats
{
    private readonly Dictionary<string, long> events = new();

    public void Count(string eventName, long amount = 1) =>
        events[eventName] = events.GetValueOrDefault(eventName) + amount;

    public long Get(string eventName) => events.GetValueOrDefault(eventName);

    public IReadOnlyDictionary<string, long> Events => events;
}
