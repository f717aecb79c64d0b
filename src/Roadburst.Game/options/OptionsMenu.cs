using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>
/// The options screen, over the main menu or the pause panel: four sections (video, audio, game, controls) picked
/// by their tabs, each row stepped left or right by its arrow buttons. Every step changes the player's settings at
/// once (they are kept and applied by whoever follows them); a volume step plays the preview sound at the new level.
/// Esc or the pad's right face button goes back, as the BACK button does. While the screen is up its canvas is modal: nothing beneath reacts.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    public static readonly ImmutableArray<string> SectionNames = ["VIDEO", "AUDIO", "GAME", "CONTROLS"];

    public TabColours Tuning { get; init; } = new();

    // The screen's parts, given once each as it is built (ShowOn, AddSection, AddRow, BindWith).
    private SceneObject? panel;
    private Canvas? canvas;
    private AudioSource? preview;
    private AudioClip? previewClip;
    /// <summary>The sections' panels and their tab buttons, in <see cref="SectionNames"/> order.</summary>
    private readonly List<SceneObject> sections = new();
    private readonly List<Button> tabs = new();
    private readonly List<OptionRow> rows = new();
    private KeyBinder? binder;

    /// <summary>The section showing, in <see cref="SectionNames"/> order.</summary>
    public int section { get; private set; }
    private bool backAsked;
    private Settings? shown;

    public bool IsOpen => panel?.ActiveSelf == true;

    private IGameSettings Settings => Engine.Service<IGameSettings>();

    /// <summary>Shows on <paramref name="screen"/>, over the others while <paramref name="layer"/> is modal; a volume step sounds <paramref name="clip"/> on <paramref name="voice"/>.</summary>
    public void ShowOn(SceneObject screen, Canvas layer, AudioSource voice, AudioClip clip)
    {
        panel = screen;
        canvas = layer;
        preview = voice;
        previewClip = clip;
    }

    /// <summary>The next section's panel and the tab that opens it.</summary>
    public void AddSection(Button tab, SceneObject sectionPanel)
    {
        tabs.Add(tab);
        sections.Add(sectionPanel);
    }

    public void AddRow(OptionRow row) => rows.Add(row);

    /// <summary>The controls section's key binder, refreshed with the rows.</summary>
    public void BindWith(KeyBinder keys) => binder = keys;

    public void Open()
    {
        panel?.SetActive(true);
        if (canvas != null) canvas.Modal = true;
        ShowSection(section);
    }

    public void Close()
    {
        backAsked = false;
        panel?.SetActive(false);
        if (canvas != null) canvas.Modal = false;
    }

    public void ShowSection(int index)
    {
        section = Math.Clamp(index, 0, Math.Max(0, sections.Count - 1));
        for (var i = 0; i < sections.Count; i++) sections[i].SetActive(i == section);
        for (var i = 0; i < tabs.Count; i++) tabs[i].Color = i == section ? Tuning.ActiveTab : Tuning.Tab;
        Refresh();
    }

    public void StepRow(OptionRow row, int direction)
    {
        Settings.Change(row.Step(Settings.Current, direction));
        if (row.Sound is { } group && preview != null && previewClip != null)
        {
            preview.Group = group;
            preview.PlayOneShot(previewClip);
        }
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (!IsOpen) return;
        if (!ReferenceEquals(shown, Settings.Current)) Refresh();
        if (binder?.Busy == true) return;
        // Hidden after every behaviour's update, so the pause panel beneath does not take the same Esc as its own.
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.FaceRight)) backAsked = true;
    }

    protected override void OnLateUpdate()
    {
        if (backAsked) Close();
    }

    private void Refresh()
    {
        var current = Settings.Current;
        shown = current;
        foreach (var row in rows)
        {
            if (row.valueText != null) row.valueText.Value = row.Value(current);
            if (row.bar != null && row.Level != null) row.bar.Fill = row.Level(current);
        }
        binder?.Refresh();
    }
}
