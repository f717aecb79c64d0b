namespace Roadburst.Game.Shared;

/// <summary>
/// Models, textures and sounds made from a key (a stretch of road, a colour), each made once on first ask and then
/// only read, by every engine of the process and from any thread: built content, never a run's state.
/// </summary>
public sealed class ContentCache<TKey, TContent>(Func<TKey, TContent> build)
    where TKey : notnull
{
    private readonly Dictionary<TKey, TContent> built = new();

    public TContent this[TKey key]
    {
        get
        {
            lock (built)
            {
                if (!built.TryGetValue(key, out var content)) built[key] = content = build(key);
                return content;
            }
        }
    }
}
