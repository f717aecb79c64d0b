namespace Roadburst;

/// <summary>The game's icon (packaging/roadburst.png, built into the executable), for the window.</summary>
public static class GameIcon
{
    public static byte[] Png()
    {
        using var stream = typeof(GameIcon).Assembly.GetManifestResourceStream("roadburst.png")
                           ?? throw new InvalidOperationException("the executable was built without its icon");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
