using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>Builds screen layouts: panels, texts and buttons in one consistent look.</summary>
public sealed class UiKit
{
    public static readonly Color Accent = new(0.96f, 0.55f, 0.12f);
    public static readonly Color Secondary = new(0.18f, 0.45f, 0.85f);
    public static readonly Color Danger = new(0.82f, 0.2f, 0.18f);
    public static readonly Color PanelShade = new(0.04f, 0.06f, 0.1f, 0.86f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    /// <summary>What the accents turn to with colour-blind-safe colours: orange and gold read alike without red-green
    /// vision, sky blue and a pale yellow do not; the warning red leans to vermilion.</summary>
    public static readonly Color SafeAccent = new(0.2f, 0.62f, 0.95f);
    public static readonly Color SafeGold = new(0.98f, 0.95f, 0.55f);
    public static readonly Color SafeDanger = new(0.85f, 0.37f, 0f);

    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    private readonly IEngine engine;

    public UiKit(IEngine engine) => this.engine = engine;

    /// <summary>The root of a screen: a canvas object.</summary>
    public SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = engine.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A full-screen panel, optionally shaded, hidden unless <paramref name="visible"/>.</summary>
    public SceneObject Panel(SceneObject parent, string name, bool visible, Color? shade = null)
    {
        var o = Child(parent, name);
        var image = o.AddComponent<Image>();
        image.Stretch = true;
        image.Color = shade ?? Color.Clear;
        image.Roundness = 0;
        o.SetActive(visible);
        return o;
    }

    /// <summary>
    /// A dialog over the screen, hidden: a shade over everything with a card of <paramref name="cardHeight"/> in the
    /// middle; while it is up nothing beneath it takes a click or the focus.
    /// </summary>
    public SceneObject Dialog(SceneObject parent, string name, float cardHeight)
    {
        var layer = Panel(parent, name, visible: false, new Color(0, 0, 0, 0.55f));
        var canvas = layer.AddComponent<Canvas>();
        canvas.Modal = true;
        canvas.SortOrder = 5;
        Card(layer, "card", Centre, Vector2.Zero, new Vector2(700, cardHeight), new Color(0.1f, 0.13f, 0.2f, 0.97f));
        return layer;
    }

    /// <summary>A box of colour placed like a widget (a card behind a group of texts).</summary>
    public Image Card(SceneObject parent, string name, Vector2 corner, Vector2 offset, Vector2 size, Color? color = null)
    {
        var image = Child(parent, name).AddComponent<Image>();
        image.Place(corner, offset, size);
        image.Color = color ?? PanelShade;
        image.Roundness = 0.2f;
        return image;
    }

    public Text Label(SceneObject parent, string name, string value, Vector2 corner, Vector2 offset, Vector2 size,
        int fontSize = 32, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var text = Child(parent, name).AddComponent<Text>();
        text.Place(corner, offset, size);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.Align = align;
        return text;
    }

    public Button Button(SceneObject parent, string name, string label, Vector2 corner, Vector2 offset, Vector2 size,
        Action<string>? onCommand = null, string? command = null, Color? color = null, int fontSize = 30)
    {
        var button = Child(parent, name).AddComponent<Button>();
        button.Place(corner, offset, size);
        button.Label = label;
        button.Command = command ?? label;
        button.OnCommand = onCommand;
        button.Color = color ?? Accent;
        button.FontSize = fontSize;
        return button;
    }

    /// <summary>Gives a widget the colour-blind-safe version of its accent colour when the player asks for those.</summary>
    public static T Accented<T>(T widget, Color safe) where T : Widget
    {
        widget.Object.AddComponent<Options.SafeColours>().widget = safe;
        return widget;
    }

    /// <summary>Makes a text name the player's keys: "{Gas}" in the template shows the keys bound to the gas. Given the
    /// on-screen <paramref name="pedals"/>, it names the controls of the device in use instead (see <see cref="Options.KeyHint"/>).</summary>
    public static Text KeyHints(Text text, string template, SceneObject? pedals = null)
    {
        var hint = text.Object.AddComponent<Options.KeyHint>();
        hint.template = template;
        hint.followsDevice = pedals != null;
        hint.pedals = pedals;
        text.Value = Options.KeyHint.Format(template, new ControlBindings());
        return text;
    }

    public SceneObject Child(SceneObject parent, string name)
    {
        var o = engine.CreateObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return o;
    }
}
