using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Screens;

/// <summary>
/// Every screen of the game laid out at every window size from 800 × 600 to 3840 × 2160 and every UI scale from
/// 75 to 125 %: on the layer the player works with (a dialog, or the screen when none is up), no text is drawn
/// over another text or a button, no button over another, no card (a hint's box, a read-out's) over a text that is
/// not its own, and everything stays on the screen. Texts are measured
/// a little wider than the game's face draws them, so a text that fits here fits there.
/// </summary>
public sealed class ScreenLayoutTests
{
    private static readonly (int W, int H)[] Sizes =
        [(800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1920, 1080), (2560, 1080), (2560, 1440), (3840, 2160)];
    private static readonly float[] UiScales = [0.75f, 0.9f, 1f, 1.1f, 1.25f];

    public static TheoryData<string> Screens() => new(ScreenStates.Keys);

    /// <summary>How to bring each screen up, from a fresh save unless it says otherwise.</summary>
    private static readonly Dictionary<string, Action<GameHarness>> ScreenStates = new()
    {
        ["menu"] = game => game.Load(SceneNames.Menu),
        ["menu, no browser"] = game =>
        {
            game.Load(SceneNames.Menu);
            game.Click("Rate");
        },
        ["quit dialog"] = game =>
        {
            game.Load(SceneNames.Menu);
            game.Click("Quit");
        },
        ["records, empty"] = game =>
        {
            game.Load(SceneNames.Menu);
            game.Click("Records");
        },
        ["records, a full table"] = game => Records(game),
        ["records, delete dialog"] = game =>
        {
            Records(game);
            game.Click("delete0");
        },
        ["mode select, fresh"] = game =>
        {
            game.Load(SceneNames.Menu);
            game.Click("Play");
        },
        ["mode select, all open"] = game =>
        {
            game.Store.SetInt(StoreKeys.Level, 7);
            game.Load(SceneNames.Menu);
            game.Click("Play");
        },
        ["garage"] = OpenGarage,
        ["garage, buy dialog"] = game =>
        {
            game.Store.SetInt(StoreKeys.Coins, 9000);
            OpenGarage(game);
            game.Click("next");
            game.Click("buy");
        },
        ["garage, not enough coins"] = game =>
        {
            OpenGarage(game);
            game.Click("next");
            game.Click("buy");
        },
        ["options, video"] = game => Options(game, "videoTab"),
        ["options, audio"] = game => Options(game, "audioTab"),
        ["options, game"] = game => Options(game, "gameTab"),
        ["options, controls"] = game => Options(game, "controlsTab"),
        ["free drive start"] = game => Race(game, 0, frames: 5),
        ["free drive, steering hint"] = game =>
        {
            Race(game, 0, frames: 5);
            game.Click("ok");
            game.Seconds(1.5f);
        },
        ["free drive, brake hint"] = game =>
        {
            Race(game, 0, frames: 5);
            game.Click("ok");
            game.Seconds(4.5f);
        },
        ["time lap start"] = game =>
        {
            Race(game, 1, frames: 5);
            var best = game.Host.Find(PanelNames.TimeLap)!.Transform.Find("bestLap")!.Object;
            best.SetActive(true);
            best.GetComponent<Text>()!.Value = "BEST 21.1 s";
        },
        ["tournament ladder"] = game =>
        {
            game.Store.SetInt(StoreKeys.TournamentLevel, 2);
            Race(game, 2, frames: 3);
        },
        ["tournament race start"] = game =>
        {
            Race(game, 2, frames: 3);
            game.Click(GUIControllor.TournamentStages[0]);
        },
        ["pause over a hint"] = game =>
        {
            Race(game, 0, frames: 5);
            game.Input.Tap(Key.Escape);
            game.Frames(3);
        },
        ["game over"] = game =>
        {
            Race(game, 1, frames: 3);
            game.Controller.reason!.Value = "Stay on the track.";
            game.Race.gameOver = true;
            game.Frames(3);
        },
        ["game over, a run being checked"] = game =>
        {
            game.Host.AddService<IRunRecords>(new Records.ListedRuns());
            Race(game, 0, frames: 3);
            game.Race.gameOver = true;
            game.Frames(3);
        },
        ["mission complete"] = game =>
        {
            Race(game, 2, frames: 3);
            game.Click(GUIControllor.TournamentStages[0]);
            game.Race.missionComplete = true;
            game.Frames(3);
        },
    };

    private static void OpenGarage(GameHarness game)
    {
        game.Load(SceneNames.Menu);
        game.Click("Play");
        game.Click("Continue");
    }

    private static void Records(GameHarness game)
    {
        game.Host.AddService<IRunRecords>(new Records.ListedRuns());
        game.Load(SceneNames.Menu);
        game.Click("Records");
        game.Frames(1);
    }

    private static void Options(GameHarness game, string tab)
    {
        game.Load(SceneNames.Menu);
        game.Click("Options");
        game.Click(tab);
    }

    private static void Race(GameHarness game, int level, int frames)
    {
        game.Store.SetInt(StoreKeys.Level, level);
        game.Load(SceneNames.GamePlay);
        game.Frames(frames);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_is_drawn_over_anything_else_at_any_size_and_scale(string screen)
    {
        var game = new GameHarness(settings: null, openUrl: _ => false);
        // The pedals too, as a player on the touch screen sees them.
        game.Host.Settings.Change(game.Host.Settings.Current with { AlwaysShowPedals = true });
        ScreenStates[screen](game);

        var faults = new List<string>();
        foreach (var (w, h) in Sizes)
            foreach (var scale in UiScales)
            {
                game.Host.App.ScreenWidth = w;
                game.Host.App.ScreenHeight = h;
                game.Host.Settings.Change(game.Host.Settings.Current with { UiScale = scale });
                foreach (var fault in Faults(game, w, h)) faults.Add($"{w}x{h} at {scale:P0}: {fault}");
            }
        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join("\n", faults.Distinct().Take(40)));
    }

    /// <summary>What overlaps or leaves the screen on the layer the player works with, as drawn now.</summary>
    private static IEnumerable<string> Faults(GameHarness game, int w, int h)
    {
        var buttons = game.Host.Ui.VisibleButtons.ToList();
        var gui = new MeasuringGui(w, h);
        var cards = DrawTopLayer(game, gui);
        var buttonRects = buttons.Select(b => b.ScreenRect).ToHashSet();
        // A button's label is drawn in its own rectangle: it only has to fit it.
        var texts = new List<(string Name, Rect Rect)>();
        foreach (var t in gui.Texts)
        {
            if (buttonRects.Contains((t.Box.X, t.Box.Y, t.Box.W, t.Box.H)))
            {
                if (t.Glyphs.W > t.Box.W + 1) yield return $"the label \"{t.Text}\" is wider than its button";
                continue;
            }
            texts.Add(($"\"{t.Text}\"", t.Glyphs));
        }
        var all = new List<(string Name, Rect Rect)>(texts);
        all.AddRange(buttons.Select(b => ($"button {b.Object.Name}", Rect.Of(b.ScreenRect))));
        foreach (var (name, r) in all)
            if (r.X < -1 || r.Y < -1 || r.X + r.W > w + 1 || r.Y + r.H > h + 1) yield return $"{name} leaves the screen";
        foreach (var t in gui.Texts)
        {
            var owner = game.Host.Objects.Select(o => o.GetComponent<Text>())
                .FirstOrDefault(x => x is { IsActiveAndEnabled: true } && x.Value == t.Text && Rect.Of(x.ScreenRect) == t.Box);
            if (owner == null) continue;
            foreach (var (card, r) in cards)
                if (r.Overlaps(t.Glyphs) && !owner.Object.Transform.IsChildOf(card.Object.Transform.Parent!))
                    yield return $"the card {card.Object.Name} of {card.Object.Transform.Parent!.Object.Name} covers \"{t.Text}\"";
        }
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
                if (all[i].Rect.Overlaps(all[j].Rect) && !(i >= texts.Count && j >= texts.Count && SameSpot(all[i].Rect, all[j].Rect)))
                    yield return $"{all[i].Name} and {all[j].Name} overlap";
    }

    /// <summary>Two buttons in one place are one of them at a time (the garage's DRIVE and BUY): only one is ever shown.</summary>
    private static bool SameSpot(Rect a, Rect b) => Math.Abs(a.X - b.X) < 1 && Math.Abs(a.Y - b.Y) < 1;

    /// <summary>Draws the canvases from the top-most modal one up (all of them when none is modal), as the UI does,
    /// and returns the cards drawn there (boxes of colour that hide what is beneath them).</summary>
    private static List<(Image Card, Rect Rect)> DrawTopLayer(GameHarness game, IGui gui)
    {
        var canvases = game.Host.Objects.Select(o => o.GetComponent<Canvas>()).Where(c => c is { IsActiveAndEnabled: true }).Cast<Canvas>().ToList();
        var top = canvases.Where(c => c.Modal).OrderBy(c => c.SortOrder).LastOrDefault();
        var beneath = top == null ? [] : canvases.Where(c => c.SortOrder < top.SortOrder).ToList();
        foreach (var c in beneath) c.Enabled = false;
        try
        {
            ((IEngineSystem)game.Host.Ui).DrawUi(gui);
            return game.Host.Objects.Select(o => o.GetComponent<Image>())
                .Where(i => i is { IsActiveAndEnabled: true, Stretch: false, Fill: > 0f, Color.A: > 0.3f } && i.Object.ActiveInHierarchy)
                .Select(i => (i!, Rect.Of(game.Host.Ui.ScreenRect(i!))))
                .Where(c => c.Item2.W > 0 && c.Item2.H > 0).ToList();
        }
        finally
        {
            foreach (var c in beneath) c.Enabled = true;
        }
    }

    private readonly record struct Rect(float X, float Y, float W, float H)
    {
        public static Rect Of((float X, float Y, float W, float H) r) => new(r.X, r.Y, r.W, r.H);

        public bool Overlaps(Rect o) =>
            X + 1 < o.X + o.W && o.X + 1 < X + W && Y + 1 < o.Y + o.H && o.Y + 1 < Y + H;
    }

    /// <summary>The UI's drawing, kept: each text with the box it was given and where its glyphs fall.</summary>
    private sealed class MeasuringGui(int width, int height) : IGui
    {
        public readonly List<(string Text, Rect Box, Rect Glyphs)> Texts = new();
        public int ScreenWidth => width;
        public int ScreenHeight => height;

        public void Label(float x, float y, float w, float h, string text, Color color, int fontSize = 20) =>
            Texts.Add((text, new Rect(x, y, w, h), new Rect(x, y, MeasureText(text, fontSize).X, fontSize)));

        public void Text(float x, float y, float w, float h, string text, Color color, int fontSize, TextAlign align)
        {
            // A shadow is the same text 2 px off: it is the text's, not another.
            if (color.R == 0 && color.G == 0 && color.B == 0 && color.A < 1) return;
            if (text.Length == 0) return;
            var size = MeasureText(text, fontSize);
            var left = align switch
            {
                TextAlign.Center => x + (w - size.X) / 2,
                TextAlign.Right => x + w - size.X,
                _ => x,
            };
            var top = align == TextAlign.TopLeft ? y : y + (h - size.Y) / 2;
            Texts.Add((text, new Rect(x, y, w, h), new Rect(left, top, size.X, size.Y)));
        }

        public void Box(float x, float y, float w, float h, Color color) { }
        public void RoundedBox(float x, float y, float w, float h, Color color, float roundness) { }

        /// <summary>A bold sans face's widths, rounded up: capitals and digits 0.74 em, small letters 0.64, a space 0.36,
        /// marks 0.42; the line as high as the size.</summary>
        public Vector2 MeasureText(string text, int fontSize)
        {
            var em = 0f;
            foreach (var c in text)
                em += char.IsUpper(c) || char.IsDigit(c) ? 0.74f : char.IsLower(c) ? 0.64f : c == ' ' ? 0.36f : 0.42f;
            return new Vector2(em * fontSize, fontSize);
        }
    }
}
