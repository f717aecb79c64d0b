/*
 * Lays out the options screen in code and wires its buttons to OptionsMenu and KeyBinder. Open
 * looks for a menu in the scene, builds one if there is none, then shows it. Building leaves the
 * value texts and slot buttons blank; opening the menu runs its refresh, which fills them from the
 * settings, so everything must be registered with the menu or the binder before that. The preview
 * clip is synthesized on first use and then shared by later builds.
 */
using System.Numerics;
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Options;

/// <summary>
/// The options screen's layout: title, section tabs, the rows of each section, the controls table, BACK. It is built
/// the first time it opens in a scene, so a scene where nobody opens it holds none of its objects.
/// </summary>
public static class OptionsScreen
{
    /// <summary>
    /// The distance from one row's top to the next; the card is 8 shorter, which leaves the gap.
    /// The nine game rows start at 190 and the last at 190 + 8 * 56 = 638, so a larger height or
    /// more rows push the section further down.
    /// </summary>
    private const float RowHeight = 56f;
    private const float FirstRowY = 190f;
    private static readonly Color RowShade = new(1f, 1f, 1f, 0.06f);
    private static readonly Color BarColour = new(0.96f, 0.55f, 0.12f, 0.45f);

    /// <summary>A short rising chime: the level a volume slider moves to.</summary>
    private static readonly Lazy<AudioClip> Preview = new(() => AudioClip.Synthesize("options preview", 0.18f,
        t => 0.45f * MathF.Sin(2f * MathF.PI * (660f + 900f * t) * t) * (1f - t / 0.18f)));

    /// <summary>Opens the options screen of the live scene, building it first if it is not there yet.</summary>
    public static OptionsMenu Open(IEngine engine)
    {
        // The search must also find a menu whose panel is hidden. The component sits on the canvas
        // root and only the panel below it is switched off, so closing the screen leaves the root
        // as it was.
        var menu = engine.FindComponent<OptionsMenu>() ?? Build(engine, new UiKit(engine));
        menu.Open();
        return menu;
    }

    private static OptionsMenu Build(IEngine engine, UiKit ui)
    {
        var root = ui.Canvas("OptionsCanvas", sortOrder: 5);
        var canvas = root.GetComponent<Canvas>()!;
        // The game section has a UI SCALE row; this canvas does not follow that scale, so the
        // screen keeps its layout while the row is stepped.
        canvas.FollowsUiScale = false;
        var menu = root.AddComponent<OptionsMenu>();
        menu.canvas = canvas;
        menu.preview = root.AddComponent<AudioSource>();
        menu.previewClip = Preview.Value;

        // Built hidden: OptionsMenu.Open switches the panel on and makes the canvas modal in the
        // same call.
        var panel = ui.Panel(root, PanelNames.Options, visible: false, new Color(0.04f, 0.06f, 0.1f, 0.96f));
        menu.panel = panel;
        ui.Label(panel, "title", "OPTIONS", Top, new Vector2(0, 20), new Vector2(600, 70), 56, Gold);
        ui.Button(panel, "optionsBack", "BACK", TopLeft, new Vector2(24, 24), new Vector2(160, 60), color: Secondary, fontSize: 30).OnClick = menu.Close;

        var names = OptionsMenu.SectionNames;
        menu.tabs = new Button[names.Length];
        menu.sections = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // A for loop has one variable for all its passes, so the click handler needs its own
            // copy. With i itself, each tab would pass 4 after the loop, which ShowSection clamps
            // to 3, the controls.
            var index = i;
            // 1.5 is the middle of the indices 0 to 3, so the four tabs lie evenly about the
            // centre at -375, -125, 125 and 375. Another number of sections needs another middle.
            var tab = ui.Button(panel, names[i].ToLowerInvariant() + "Tab", names[i], Top, new Vector2((i - 1.5f) * 250, 104),
                new Vector2(230, 60), color: Secondary, fontSize: 28);
            tab.OnClick = () => menu.ShowSection(index);
            menu.tabs[i] = tab;
            menu.sections[i] = ui.Panel(panel, names[i].ToLowerInvariant() + "Section", visible: i == 0);
        }

        // The indices follow OptionsMenu.SectionNames; reordering the names means reordering these
        // calls.
        Rows(ui, menu, menu.sections[0], OptionRows.Video(engine.Application));
        Rows(ui, menu, menu.sections[1], OptionRows.Audio());
        Rows(ui, menu, menu.sections[2], OptionRows.Game());
        Controls(ui, menu, menu.sections[3]);
        return menu;
    }

    /// <summary>
    /// Adds one line per option, top to bottom, and registers each row with the menu so that its
    /// refresh reaches it.
    /// </summary>
    private static void Rows(UiKit ui, OptionsMenu menu, SceneObject section, IReadOnlyList<OptionRow> rows)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            // Declared inside the loop, so each row's handlers capture their own row.
            var row = rows[i];
            var y = FirstRowY + i * RowHeight;
            ui.Card(section, row.Name + "Row", Top, new Vector2(0, y), new Vector2(1000, RowHeight - 8), RowShade);
            ui.Label(section, row.Name + "Label", row.Label, Top, new Vector2(-250, y + 4), new Vector2(480, 40), 24, Color.White, TextAlign.Left);
            if (row.Level != null)
            {
                ui.Card(section, row.Name + "Track", Top, new Vector2(200, y + 8), new Vector2(260, 32), new Color(1, 1, 1, 0.12f));
                // The bar covers the track exactly; the refresh sets its fill from the row's
                // level, 0 to 1.
                row.bar = ui.Card(section, row.Name + "Bar", Top, new Vector2(200, y + 8), new Vector2(260, 32), BarColour);
            }
            row.valueText = ui.Label(section, row.Name + "Value", "", Top, new Vector2(200, y + 4), new Vector2(260, 40), 26, Gold);
            // The arrows sit 160 to either side of the value's x of 200.
            var prev = ui.Button(section, row.Name + "Prev", "<", Top, new Vector2(40, y + 2), new Vector2(56, 44), color: Secondary, fontSize: 28);
            prev.OnClick = () => menu.StepRow(row, -1);
            var next = ui.Button(section, row.Name + "Next", ">", Top, new Vector2(360, y + 2), new Vector2(56, 44), color: Secondary, fontSize: 28);
            next.OnClick = () => menu.StepRow(row, 1);
            // With the focus on either arrow, Left and Right step the row.
            prev.OnStep = next.OnStep = direction => menu.StepRow(row, direction);
            // The first row of each section takes the focus.
            prev.DefaultFocus = i == 0;
            if (row.Note.Length > 0)
                ui.Label(section, row.Name + "Note", row.Note, Top, new Vector2(500, y + 8), new Vector2(200, 32), 18, new Color(1, 1, 1, 0.6f), TextAlign.Left);
            // The rows of the three sections share one list, so a refresh also updates those in
            // hidden sections.
            menu.rows.Add(row);
        }
    }

    private static void Controls(UiKit ui, OptionsMenu menu, SceneObject section)
    {
        // The binder lives on the section, not on the canvas root, so hiding the controls disables
        // it and its OnDisable ends a wait for a key.
        var binder = section.AddComponent<KeyBinder>();
        // The binder repaints each slot on refresh, so without these its own default colours would
        // replace the ones the buttons are built with.
        binder.normal = Secondary;
        binder.conflict = Danger;
        menu.binder = binder;
        const float rowHeight = 46f;
        const float top = 176f;
        // One heading per slot number, in slot order; headings and buttons share the formula -60 +
        // 200 * column, so the two must change together.
        string[] headings = ["KEY", "SECOND KEY", "PAD", "PLAYER 2"];
        for (var c = 0; c < headings.Length; c++)
            ui.Label(section, "heading" + c, headings[c], Top, new Vector2(-60 + c * 200, top), new Vector2(190, 30), 20, Gold);
        // Over the actions' names, level with the headings: who has a gamepad.
        section.AddComponent<PadSeatLine>().line =
            ui.Label(section, "padSeats", "", Top, new Vector2(-345, top), new Vector2(370, 30), 18, Gold, TextAlign.Left);
        var actions = ControlBindings.Actions;
        for (var i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            var y = top + 34 + i * rowHeight;
            ui.Label(section, action + "Label", BindingNames.Of(action), Top, new Vector2(-380, y + 4), new Vector2(300, 34), 22, Color.White, TextAlign.Left);
            for (var slot = 0; slot <= KeyBinder.SecondPlayerSlot; slot++)
            {
                // The click handler needs a copy, as with the tabs: the shared loop variable ends
                // at 4, which is no slot. The action is declared inside its loop and needs none.
                var s = slot;
                var name = slot switch
                {
                    KeyBinder.PadSlot => $"bind{action}Pad",
                    KeyBinder.SecondPlayerSlot => $"bind{action}Player2",
                    _ => $"bind{action}Key{slot}",
                };
                // The label stays empty until the binder's refresh writes the bound key or button
                // into it.
                var button = ui.Button(section, name, "", Top, new Vector2(-60 + slot * 200, y), new Vector2(190, 40), color: Secondary, fontSize: 20);
                button.OnClick = () => binder.Begin(action, s);
                button.DefaultFocus = i == 0 && slot == 0;
                // The binder labels and colours just the buttons found in this table, by the same
                // action and slot that the click passes to Begin.
                binder.slots[(action, slot)] = button;
            }
        }
        // Just below the last action, so the lines under the table move down as actions are added:
        // nine actions would give 176 + 34 + 9 * 46 = 624.
        var bottom = top + 34 + actions.Length * rowHeight;
        binder.warning = ui.Label(section, "bindingWarning", "", Top, new Vector2(0, bottom + 4), new Vector2(1000, 30), 22, Danger);
        binder.hint = ui.Label(section, "bindingHint", "", Top, new Vector2(0, bottom + 34), new Vector2(1000, 28), 18, new Color(1, 1, 1, 0.7f));
        // The reset covers both players' tables and ends a wait for a key first.
        ui.Button(section, "resetControls", "RESET TO DEFAULTS", TopRight, new Vector2(-24, 24), new Vector2(320, 60), color: Danger, fontSize: 24)
            .OnClick = binder.ResetDefaults;
        ui.Label(section, "touchNote", "The on-screen pedals and steering always work, whatever the keys.", Top, new Vector2(0, bottom + 62), new Vector2(1000, 26), 18, new Color(1, 1, 1, 0.55f));
    }
}
