using System.Numerics;
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Records;

/// <summary>
/// The menu's RECORDS and DAILY buttons and the RECORDS panel: one table at a time (the free drive by distance and
/// by coins, the time lap by coins and by best lap, the tournament by stage time and by position, today's road),
/// stepped through with the arrows, ten rows of rank, figure, date, car and proved mark, each with WATCH and DELETE;
/// DELETE asks first.
/// </summary>
public static class RecordsPanel
{
    public const string Name = "records";
    public const string ConfirmName = "deleteConfirm";
    public const float RowHeight = 32f;
    private const float FirstRowY = 172f;

    public static RecordsScreen Build(UiKit ui, SceneObject root, SceneObject menu, Action<string> command, IStore store)
    {
        // The menu starts every choice afresh, the day's road too.
        store.SetInt(StoreKeys.Daily, 0);

        var panel = ui.Panel(root, Name, visible: false, new Color(0.04f, 0.06f, 0.1f, 0.92f));
        var screen = panel.AddComponent<RecordsScreen>();
        screen.menu = menu;
        ui.Button(menu, "Records", "RECORDS", MiddleLeft, new Vector2(24, -70), new Vector2(220, 64), command, "Records", Secondary, 28);
        ui.Button(menu, "Daily", "DAILY", MiddleLeft, new Vector2(24, 10), new Vector2(220, 64), command, "Daily", Secondary, 28);

        ui.Label(panel, "title", "RECORDS", Top, new Vector2(0, 20), new Vector2(500, 64), 52, Gold);
        ui.Button(panel, "Back", "BACK", TopLeft, new Vector2(24, 24), new Vector2(160, 60), command, "Back", Secondary, 28);
        ui.Button(panel, "previousTable", "<", Top, new Vector2(-330, 96), new Vector2(64, 52), color: Secondary, fontSize: 34).OnClick = () => screen.Step(-1);
        screen.caption = ui.Label(panel, "caption", "", Top, new Vector2(0, 96), new Vector2(560, 52), 30);
        var next = ui.Button(panel, "nextTable", ">", Top, new Vector2(330, 96), new Vector2(64, 52), color: Secondary, fontSize: 34);
        next.OnClick = () => screen.Step(1);
        next.DefaultFocus = true;

        var headings = ui.Child(panel, "headings");
        Columns(ui, headings, 150f, "#", "RESULT", "DATE (UTC)", "CAR", "CHECK", 18, new Color(0.75f, 0.78f, 0.85f));
        screen.rows = Enumerable.Range(0, RunTables.Rows).Select(i => Row(ui, panel, i, screen)).ToArray();
        screen.empty = ui.Label(panel, "empty", "No runs in this table yet.", Top, new Vector2(0, FirstRowY + 60), new Vector2(700, 40), 26);
        CheckProgress.Build(ui, panel, -16f);
        screen.confirm = Confirm(ui, panel, screen);
        return screen;
    }

    private static RecordsScreen.RowWidgets Row(UiKit ui, SceneObject panel, int i, RecordsScreen screen)
    {
        var y = FirstRowY + i * RowHeight;
        var row = ui.Child(panel, "row" + i);
        var texts = Columns(ui, row, y, "", "", "", "", "", 20, Color.White);
        var watch = ui.Button(row, "watch" + i, "WATCH", Top, new Vector2(250, y), new Vector2(120, RowHeight - 4), fontSize: 18);
        watch.OnClick = () => screen.Watch(i);
        var delete = ui.Button(row, "delete" + i, "DELETE", Top, new Vector2(390, y), new Vector2(120, RowHeight - 4), color: Danger, fontSize: 18);
        delete.OnClick = () => screen.AskDelete(i);
        return new RecordsScreen.RowWidgets(row, texts[0], texts[1], texts[2], texts[3], texts[4]);
    }

    private static Text[] Columns(UiKit ui, SceneObject parent, float y, string rank, string figure, string date, string car, string mark, int size, Color color) =>
    [
        ui.Label(parent, "rank", rank, Top, new Vector2(-470, y), new Vector2(50, RowHeight), size, color),
        ui.Label(parent, "figure", figure, Top, new Vector2(-340, y), new Vector2(190, RowHeight), size, color),
        ui.Label(parent, "date", date, Top, new Vector2(-145, y), new Vector2(190, RowHeight), size, color),
        ui.Label(parent, "car", car, Top, new Vector2(0, y), new Vector2(90, RowHeight), size, color),
        ui.Label(parent, "mark", mark, Top, new Vector2(115, y), new Vector2(120, RowHeight), size, color),
    ];

    /// <summary>"Delete this run?" over the table: nothing beneath takes a click or the focus while it is up; KEEP is the safe answer.</summary>
    private static SceneObject Confirm(UiKit ui, SceneObject parent, RecordsScreen screen)
    {
        var layer = ui.Dialog(parent, ConfirmName, cardHeight: 300);
        screen.confirmText = ui.Label(layer, "message", "Delete this run?", Centre, new Vector2(0, -60), new Vector2(640, 60), 32);
        ui.Button(layer, "deleteYes", "DELETE", Centre, new Vector2(-130, 70), new Vector2(220, 76), color: Danger, fontSize: 32).OnClick = screen.ConfirmDelete;
        var keep = ui.Button(layer, "deleteNo", "KEEP", Centre, new Vector2(130, 70), new Vector2(220, 76), color: Secondary, fontSize: 32);
        keep.OnClick = screen.CancelDelete;
        keep.DefaultFocus = true;
        return layer;
    }
}
