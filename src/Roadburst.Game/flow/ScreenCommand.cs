namespace Roadburst.Game.Flow;

/// <summary>
/// What a screen's button (or a key standing in for one) asks of the screen flow. Each is named as the button that
/// sends it (the ladder's stages excepted: <see cref="ScreenCommands.StageNames"/>), so a button keeps its name on the
/// screen and <see cref="ScreenCommands.Of"/> reads the name as the command.
/// </summary>
public enum ScreenCommand
{
    Play,
    /// <summary>The menu's "2 PLAYERS": the way in of PLAY, for two sharing the screen.</summary>
    TwoPlayers,
    Cars,
    Rate,
    More,
    /// <summary>The menu's best-run tables.</summary>
    Records,
    /// <summary>The menu's free drive on the day's road.</summary>
    Daily,
    Back,
    /// <summary>The mode select's rows: the progression's next step, or a mode it has reached.</summary>
    Continue,
    FreeDrive,
    TimeLap,
    Tournament,
    /// <summary>A run display's pause button.</summary>
    Pause,
    /// <summary>The pause asked for by a key, the window's focus or a gamepad that went away: never after an advertisement.</summary>
    PauseKey,
    Resume,
    Restart,
    Menu,
    Next,
    /// <summary>The tournament ladder's stages, in order: a stage's offset from <see cref="Round1"/> is the number of
    /// opponents taken out of its race.</summary>
    Round1,
    Round2,
    QuarterFinal,
    SemiFinal,
    Final,
}
