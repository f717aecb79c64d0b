using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// Lays out, draws and operates the canvases. Clicks and taps are routed at the start of the frame (before any
/// behaviour runs) to the topmost visible button under the pointer; a click is a press and a release on the same button.
/// The keyboard focus is always on one of the visible focusable buttons of the layer that takes input: when a screen
/// or dialog comes up (the focused button went away) it starts on the layer's default button (else the first in
/// reading order); the arrows (and the d-pad) move it to the nearest button in their direction, Tab in reading order;
/// Left and Right step a button that steps a value instead; a click moves it to the clicked button, while merely
/// moving the mouse never does. Enter or the gamepad's bottom face button presses the focused one (Alt+Enter
/// belongs to the window). A canvas inside another canvas's tree is a layer of its
/// own (a dialog): it is laid out and drawn with its own order and modality, not as part of its parent. A text too
/// wide for its box is drawn smaller, so it never runs out of its card.
/// </summary>
public sealed class UiSystem : IUiRoot, IEngineSystem
{
    private readonly EngineHost host;
    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<Widget, (float X, float Y, float W, float H)> rects = new(ReferenceEqualityComparer.Instance);
    private readonly List<Button> visibleButtons = new();
    private Button? pressed;
    private Button? focused;
    private readonly List<Button> focusable = new();
    /// <summary>Made once: the focus is sorted every frame, and a method group would be a new delegate each time.</summary>
    private readonly Comparison<Button> readingOrder;

    public UiSystem(EngineHost host)
    {
        this.host = host;
        readingOrder = ReadingOrder;
    }

    /// <summary>The player's size of the screens, on top of each canvas's fit to the window.</summary>
    public float Scale { get; private set; } = 1f;

    internal void Apply(Settings settings) => Scale = settings.UiScale;

    /// <summary>While set, the keys and the pad neither move the focus nor press: a screen is waiting for a key to bind.</summary>
    public bool HoldsKeys { get; set; }

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public (float X, float Y, float W, float H) ScreenRect(Widget widget)
    {
        if (!rects.TryGetValue(widget, out var rect)) Layout();
        return rects.GetValueOrDefault(widget);
    }

    /// <summary>The visible buttons, top-most last, as last laid out.</summary>
    public IReadOnlyList<Button> VisibleButtons => visibleButtons;

    void IEngineSystem.BeginFrame()
    {
        Layout();
        var input = host.Input;
        var pointer = input.MousePosition;
        Button? over = null;
        for (var i = visibleButtons.Count - 1; i >= 0 && over == null; i--)
            if (Contains(rects[visibleButtons[i]], pointer)) over = visibleButtons[i];

        foreach (var b in visibleButtons) b.IsHovered = b == over;
        foreach (var b in visibleButtons) b.IsHeld = false;
        if (input.GetMouseButtonDown(0))
        {
            pressed = over;
            if (over != null && CanFocus(over)) focused = over;
        }
        if (input.GetMouseButton(0) && pressed != null && pressed == over) pressed.IsHeld = true;
        // Further fingers hold buttons too (a pedal and the steering at once).
        for (var t = 0; t < input.TouchCount; t++)
        {
            var touch = input.GetTouch(t);
            if (touch.Id == 0) continue;
            foreach (var b in visibleButtons)
                if (Contains(rects[b], touch.Position)) b.IsHeld = true;
        }
        if (input.GetMouseButtonUp(0))
        {
            if (pressed != null && pressed == over)
            {
                Press(pressed);
                // What the click opened takes the keys from this frame on.
                Layout();
            }
            pressed = null;
        }
        Navigate(input);
    }

    void IEngineSystem.SceneUnloaded()
    {
        HoldsKeys = false;
        pressed = null;
        focused = null;
    }

    void IEngineSystem.DrawUi(IGui gui)
    {
        Layout();
        foreach (var canvas in Ordered())
            Draw(canvas.Object, gui, ScaleOf(canvas, gui.ScreenWidth, gui.ScreenHeight));
    }

    private float ScaleOf(Canvas canvas, float w, float h) => canvas.ScaleFor(w, h) * (canvas.FollowsUiScale ? Scale : 1f);

    /// <summary>The focused button, if the layer that takes input has any focusable one.</summary>
    public Button? Focused => focused;

    private void Navigate(IInput input)
    {
        focusable.Clear();
        foreach (var b in visibleButtons)
            if (CanFocus(b)) focusable.Add(b);
        if (focused != null && !focusable.Contains(focused)) focused = null;
        // Reading order: top to bottom, then left to right.
        focusable.Sort(readingOrder);
        if (focused == null && focusable.Count > 0) focused = focusable.Find(b => b.DefaultFocus) ?? focusable[0];

        if (!HoldsKeys && focused != null)
        {
            var left = input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft);
            var right = input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight);
            if (focused.OnStep is { } step && (left || right)) Step(step, right ? 1 : -1);
            else if (left) MoveFocus(new Vector2(-1, 0));
            else if (right) MoveFocus(new Vector2(1, 0));
            if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DpadUp)) MoveFocus(new Vector2(0, -1));
            if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DpadDown)) MoveFocus(new Vector2(0, 1));
            if (input.GetKeyDown(Key.Tab)) focused = focusable[(focusable.IndexOf(focused) + 1) % focusable.Count];
        }
        foreach (var b in visibleButtons) b.IsFocused = b == focused;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (!HoldsKeys && focused != null && ((input.GetKeyDown(Key.Enter) && !alt) || input.GetPadButtonDown(PadButton.FaceDown)))
            Press(focused);
    }

    private int ReadingOrder(Button a, Button b)
    {
        var (ra, rb) = (rects[a], rects[b]);
        var rows = Math.Abs(ra.Y - rb.Y) < Math.Min(ra.H, rb.H) * 0.5f ? 0 : ra.Y.CompareTo(rb.Y);
        return rows != 0 ? rows : ra.X.CompareTo(rb.X);
    }

    /// <summary>To the nearest focusable button that way: first among those level with this one (their rows, for Left
    /// and Right, or columns, for Up and Down, overlap), else the nearest whose centre lies that way, distance across
    /// the way counted double.</summary>
    private void MoveFocus(Vector2 way)
    {
        var here = rects[focused!];
        var from = Centre(here);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in focusable)
        {
            if (b == focused) continue;
            var r = rects[b];
            var d = Centre(r) - from;
            var along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            var level = way.X != 0 ? r.Y < here.Y + here.H && here.Y < r.Y + r.H : r.X < here.X + here.W && here.X < r.X + r.W;
            var score = (level ? 0f : 1e6f) + along + 2f * MathF.Abs(Vector2.Dot(d, new Vector2(way.Y, -way.X)));
            if (score >= bestScore) continue;
            bestScore = score;
            best = b;
        }
        if (best != null) focused = best;
    }

    private void Step(Action<int> step, int direction)
    {
        try
        {
            step(direction);
        }
        catch (Exception e)
        {
            host.Log.Error($"button '{focused?.Object.Name}' failed to step", e);
        }
    }

    private static Vector2 Centre((float X, float Y, float W, float H) r) => new(r.X + r.W / 2, r.Y + r.H / 2);

    private static bool CanFocus(Button b) => b.Focusable && b.Interactable;

    private void Press(Button button)
    {
        try
        {
            button.Press();
        }
        catch (Exception e)
        {
            host.Log.Error($"button '{button.Object.Name}' ({button.Command}) failed", e);
        }
    }

    private readonly List<Canvas> ordered = new();

    /// <summary>The enabled canvases, lowest sort order first (equal orders as added). Run twice a frame: no allocation.</summary>
    private List<Canvas> Ordered()
    {
        ordered.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortOrder > canvas.SortOrder) at--;
            ordered.Insert(at, canvas);
        }
        return ordered;
    }

    private void Layout()
    {
        rects.Clear();
        visibleButtons.Clear();
        var (w, h) = (host.App.ScreenWidth, host.App.ScreenHeight);
        var canvasList = Ordered();
        var modal = canvasList.FindLastIndex(c => c.Modal);
        for (var i = 0; i < canvasList.Count; i++)
            LayoutTree(canvasList[i].Object, (0, 0, w, h), ScaleOf(canvasList[i], w, h), takesInput: i >= modal);
    }

    private void LayoutTree(SceneObject o, (float X, float Y, float W, float H) parent, float scale, bool takesInput, bool root = true)
    {
        if (!o.ActiveSelf || (!root && IsLayer(o))) return;
        var own = parent;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget widget) continue;
            var rect = Place(widget, parent, scale);
            rects[widget] = rect;
            own = rect;
            if (widget is not Button { IsActiveAndEnabled: true } b) continue;
            if (takesInput) visibleButtons.Add(b);
            else b.IsHeld = b.IsHovered = b.IsFocused = false;
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) LayoutTree(children[i].Object, own, scale, takesInput, root: false);
    }

    private static bool IsLayer(SceneObject o) => o.GetComponent<Canvas>() != null;

    private static (float X, float Y, float W, float H) Place(Widget w, (float X, float Y, float W, float H) parent, float scale)
    {
        if (w.Stretch) return parent;
        var size = w.Size * scale;
        var x = parent.X + w.Anchor.X * parent.W + w.Offset.X * scale - w.Pivot.X * size.X;
        var y = parent.Y + w.Anchor.Y * parent.H + w.Offset.Y * scale - w.Pivot.Y * size.Y;
        return (x, y, size.X, size.Y);
    }

    private void Draw(SceneObject o, IGui gui, float scale, bool root = true)
    {
        if (!o.ActiveSelf || (!root && IsLayer(o))) return;
        foreach (var c in o.Components)
        {
            if (c is not Widget widget || !c.IsActiveAndEnabled || !rects.TryGetValue(widget, out var r)) continue;
            switch (c)
            {
                case Image image:
                    if (image.Fill > 0) gui.RoundedBox(r.X, r.Y, r.W * Math.Clamp(image.Fill, 0, 1), r.H, image.Color, image.Roundness);
                    break;
                case Text text:
                    var size = Fit(gui, text.Value, Math.Max(8, (int)(text.FontSize * scale)), r.W);
                    if (text.Shadow) gui.Text(r.X + 2, r.Y + 2, r.W, r.H, text.Value, new Color(0, 0, 0, 0.55f * text.Color.A), size, text.Align);
                    gui.Text(r.X, r.Y, r.W, r.H, text.Value, text.Color, size, text.Align);
                    break;
                case Button button:
                    DrawButton(button, r, gui, scale);
                    break;
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Draw(children[i].Object, gui, scale, root: false);
    }

    /// <summary>The font size at which the text fits the width (never below 8 pixels).</summary>
    private static int Fit(IGui gui, string value, int size, float width)
    {
        if (value.Length == 0 || width <= 0) return size;
        var measured = gui.MeasureText(value, size).X;
        return measured <= width ? size : Math.Max(8, (int)(size * width / measured));
    }

    private static void DrawButton(Button b, (float X, float Y, float W, float H) r, IGui gui, float scale)
    {
        var face = b.IsHeld ? Shade(b.Color, 0.75f) : b.IsHovered ? Shade(b.Color, 1.15f) : b.Color;
        if (!b.Interactable) face = Shade(b.Color, 0.5f);
        var lift = 4 * scale;
        // The focus: a thick white ring round the button and its edge, clear on any colour beneath.
        var ring = MathF.Max(3f, 6f * scale);
        if (b.IsFocused) gui.RoundedBox(r.X - ring, r.Y - ring, r.W + 2 * ring, r.H + 2 * ring + lift, Color.White, b.Roundness);
        gui.RoundedBox(r.X, r.Y + lift, r.W, r.H, Shade(b.Color, 0.55f), b.Roundness);
        gui.RoundedBox(r.X, r.Y + (b.IsHeld ? lift : 0), r.W, r.H, face, b.Roundness);
        if (b.Label.Length > 0)
            gui.Text(r.X, r.Y + (b.IsHeld ? lift : 0), r.W, r.H, b.Label, b.TextColor, Math.Max(8, (int)(b.FontSize * scale)), TextAlign.Center);
    }

    private static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0, 1), Math.Clamp(c.G * f, 0, 1), Math.Clamp(c.B * f, 0, 1), c.A);

    private static bool Contains((float X, float Y, float W, float H) r, Vector2 p) =>
        p.X >= r.X && p.X <= r.X + r.W && p.Y >= r.Y && p.Y <= r.Y + r.H;
}
