using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// PLAY's choice of mode: CONTINUE (the progression's next step, named on the button) and each mode, open once the
/// progression has reached it and shown locked until then. The buttons pass their commands to the race controller,
/// which picks the mode and opens the garage.
/// </summary>
public sealed class ModeSelect : Behaviour
{
    public const string Continue = "Continue";
    public const string FreeDrive = "FreeDrive";
    public const string TimeLap = "TimeLap";
    public const string Tournament = "Tournament";

    public Button? continueButton;
    /// <summary>The modes' buttons, in <see cref="PlayModes.All"/> order.</summary>
    public Button[] modes = [];
    public Color openColor = new(0.18f, 0.45f, 0.85f);
    public Color lockedColor = new(0.35f, 0.35f, 0.4f);

    public static string CommandOf(RunMode mode) => mode switch
    {
        RunMode.TimeLap => TimeLap,
        RunMode.Tournament => Tournament,
        _ => FreeDrive,
    };

    public static string NameOf(RunMode mode) => mode switch
    {
        RunMode.TimeLap => "TIME LAP",
        RunMode.Tournament => "TOURNAMENT",
        _ => "FREE DRIVE",
    };

    private int shownLevel = -1;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate()
    {
        if (Store.GetInt(StoreKeys.Level) != shownLevel) Refresh();
    }

    private void Refresh()
    {
        var level = Store.GetInt(StoreKeys.Level);
        shownLevel = level;
        if (continueButton != null) continueButton.Label = "CONTINUE: " + NameOf(RunModes.Of(level));
        for (var i = 0; i < modes.Length && i < PlayModes.All.Length; i++)
        {
            var mode = PlayModes.All[i];
            var open = PlayModes.IsOpen(mode, level);
            modes[i].Interactable = open;
            modes[i].Label = open ? NameOf(mode) : NameOf(mode) + "  (locked)";
            modes[i].Color = open ? openColor : lockedColor;
        }
    }
}
