using System.Numerics;
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Players;

/// <summary>The menu's "2 PLAYERS": the same way into a run as PLAY, for two sharing the screen.</summary>
public static class TwoPlayerMenu
{
    public const string Command = nameof(ScreenCommand.TwoPlayers);

    /// <summary>The button, above PLAY.</summary>
    public static Button Add(UiKit ui, SceneObject menu, Action<string> command) =>
        ui.Button(menu, Command, "2 PLAYERS", Bottom, new Vector2(0, -160), new Vector2(260, 60), command, Command, Secondary, 30);

    /// <summary>The coming runs are for <paramref name="players"/> (1 or 2).</summary>
    public static void Choose(IStore store, int players)
    {
        if (players == 2) store.SetInt(StoreKeys.Players, 2);
        else if (store.HasKey(StoreKeys.Players)) store.DeleteKey(StoreKeys.Players);
    }
}
