/*
 * Works as a polled view: the public methods change only the selected view, the pending deletion
 * or the cached version, and OnUpdate compares these with what was last drawn before Fill rebuilds
 * the rows. Fill keeps the drawn runs in an array parallel to the row widgets, so a row number
 * from a button resolves to the run shown there. Setting the cached version to -1 is how other
 * methods ask for a redraw on the next update.
 */
using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Records;

/// <summary>
/// The RECORDS panel's behaviour: which table it shows, its rows filled from the run records whenever they change,
/// WATCH handing the run's recording to the theatre and DELETE, once confirmed, removing the run and its recording.
/// The screen flow opens and closes it; Esc answers the dialog first (DesktopPause).
/// </summary>
public sealed class RecordsScreen : Behaviour
{
    public sealed record RowWidgets(SceneObject Row, Text Rank, Text Figure, Text Date, Text Car, Text Mark);

    public SceneObject? menu;
    public SceneObject? confirm;
    public Text? confirmText;
    public Text? caption;
    public Text? empty;
    public RowWidgets[] rows = [];

    private int view;
    private int shownVersion = -1;
    private int shownView = -1;
    private RunRecord?[] shown = [];
    /// <summary>
    /// Holds the run itself, not its row number, so a refill while the dialog is up cannot change
    /// which run is deleted.
    /// </summary>
    private RunRecord? deleting;

    /// <summary>Every table and way of ranking it, in the order the arrows step through them.</summary>
    public static IReadOnlyList<(string Table, RunOrder Order)> Views =>
        RunTables.All.SelectMany(t => RunTables.OrdersOf(t).Select(o => (t, o))).ToArray();

    public int View => view;

    /// <summary>The runs the panel lists now, best first.</summary>
    public IReadOnlyList<RunRecord> Listed => shown.OfType<RunRecord>().ToArray();

    /// <summary>The delete dialog is up: Esc answers it before it leaves the panel.</summary>
    public bool Confirming => confirm is { ActiveSelf: true };

    public void Open()
    {
        menu?.SetActive(false);
        Object.SetActive(true);
        // Forces a refill even when the records have not changed, because the daily table also
        // depends on the current day.
        shownVersion = -1;
    }

    public void Close()
    {
        confirm?.SetActive(false);
        Object.SetActive(false);
        menu?.SetActive(true);
    }

    public void Step(int by)
    {
        var count = Views.Count;
        // The second remainder keeps a step back from the first view in range: with five views, 0
        // - 1 gives -1, then 4.
        view = ((view + by) % count + count) % count;
    }

    public void Watch(int row)
    {
        if (Row(row) is { } run && Records is { } records) Engine.Theatre().Watch(records.PathOf(run));
    }

    public void AskDelete(int row)
    {
        if (Row(row) is not { } run) return;
        deleting = run;
        if (confirmText != null) confirmText.Value = $"Delete the run of {Date(run)}?";
        confirm?.SetActive(true);
    }

    public void ConfirmDelete()
    {
        // Must come before CancelDelete, which clears the run to delete.
        if (deleting != null) Records?.Delete(deleting);
        CancelDelete();
        shownVersion = -1;
    }

    public void CancelDelete()
    {
        deleting = null;
        confirm?.SetActive(false);
    }

    private IRunRecords? Records => Engine.TryService<IRunRecords>();

    /// <summary>
    /// Gives null for a number outside the array as well as for an unfilled row, so Watch and
    /// AskDelete then do nothing.
    /// </summary>
    private RunRecord? Row(int row) => row >= 0 && row < shown.Length ? shown[row] : null;

    protected override void OnUpdate()
    {
        // Without a records service the version stays 0, so the panel fills once, with no runs,
        // and then rests.
        var version = Records?.Version ?? 0;
        if (version == shownVersion && view == shownView) return;
        shownVersion = version;
        shownView = view;
        Fill();
    }

    private void Fill()
    {
        var (table, order) = Views[view];
        var runs = Records?.Runs(table) ?? [];
        if (table == RunTables.Daily)
        {
            // The daily table holds runs of other days too; only those whose stored day equals
            // today's are ranked.
            var today = DailyRoad.Today();
            runs = runs.Where(r => r.Result.Day == today).ToArray();
        }
        var ranked = RunTables.Ranked(runs, order);
        if (caption != null) caption.Value = $"{TableName(table)}: {order.Caption}";
        // Sized to the widgets, not the runs: ranked runs beyond the last row are not listed, and
        // spare rows stay null and hidden.
        shown = new RunRecord?[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var run = i < ranked.Count ? ranked[i] : null;
            shown[i] = run;
            var row = rows[i];
            row.Row.SetActive(run != null);
            if (run == null) continue;
            row.Rank.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            row.Figure.Value = Figure(order, run.Result);
            row.Date.Value = Date(run);
            row.Car.Value = CarTuning.All.Count > run.Result.Car && run.Result.Car >= 0 ? CarTuning.All[run.Result.Car].Name : "?";
            row.Mark.Value = run.Verified ? "VERIFIED" : "CHECKING";
        }
        empty?.Object.SetActive(ranked.Count == 0);
    }

    public static string TableName(string table) => table switch
    {
        RunTables.FreeDrive => "FREE DRIVE",
        RunTables.TimeLap => "TIME LAP",
        RunTables.Tournament => "TOURNAMENT",
        _ => "TODAY'S ROAD",
    };

    /// <summary>
    /// The order's caption picks the unit, and an unmatched caption is shown as seconds, so 83.5
    /// reads "83.50 s". A missing figure is written as 0.
    /// </summary>
    private static string Figure(RunOrder order, RunResult result)
    {
        var f = order.Figure(result) ?? 0;
        return order.Caption switch
        {
            "DISTANCE" => f.ToString("0", CultureInfo.InvariantCulture) + " m",
            "COINS" => f.ToString("0", CultureInfo.InvariantCulture),
            "POSITION" => f.ToString("0", CultureInfo.InvariantCulture),
            _ => f.ToString("0.00", CultureInfo.InvariantCulture) + " s",
        };
    }

    private static string Date(RunRecord run) => run.PlayedUtc.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
