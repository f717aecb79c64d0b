namespace Roadburst.Game.Flow;

/// <summary>The best-run tables: BACK (or Esc) returns to the menu. Stepping through the tables, WATCH and DELETE are
/// the panel's own: they stay on this screen.</summary>
public sealed class RecordsHandler(GUIControllor screens) : ScreenHandler(screens)
{
    public override Screen Screen => Screen.Records;

    public override bool Handle(ScreenCommand command)
    {
        Screens.records?.Close();
        return true;
    }
}
