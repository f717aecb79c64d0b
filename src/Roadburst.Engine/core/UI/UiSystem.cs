using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// Screen layouts without any backend: lays out every active canvas for the current screen size, routes clicks and
/// taps (press and release on the same button; fingers and the mouse as touch 0 alike), moves the keyboard focus
/// with the arrows or the pad's cross, presses the focused button with Enter or pad A, and the shortcut buttons
/// with Backspace / pad B (back) and P / pad Start (pause). Input is handled at the start of the frame, right after
/// it is read, so a click's command runs before the frame's updates.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly EngineHost host;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly Dictionary<int, (Button? Button, Vector2 Position)> pointers = new();
    private readonly HashSet<int> seen = new();
    private Button? focused;

    public UiSystem(EngineHost host) => this.host = host;

    /// <summary>Active canvases in drawing order (back to front), as last laid out.</summary>
    public IReadOnlyList<Canvas> Canvases => ordered;
    public Button? Focused => focused;

    internal void Add(Canvas c) => canvases.Add(c);
    internal void Remove(Canvas c) => canvases.Remove(c);

    public void BeginFrame()
    {
        Layout();
        HandlePointers();
        HandleKeys();
    }

    public void BeforeDraw() => Layout();

    public void SceneUnloaded()
    {
        pointers.Clear();
        focused = null;
    }

    /// <summary>Places every widget of every active canvas for the current screen size.</summary>
    public void Layout()
    {
        var screen = new Vector2(Math.Max(1, host.App.ScreenWidth), Math.Max(1, host.App.ScreenHeight));
        ordered.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled) ordered.Add(c);
        ordered.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in ordered)
        {
            var reference = Vector2.Max(canvas.ReferenceResolution, Vector2.One);
            var match = Math.Clamp(canvas.MatchWidthOrHeight, 0f, 1f);
            var scale = MathF.Exp(float.Lerp(MathF.Log(screen.X / reference.X), MathF.Log(screen.Y / reference.Y), match));
            canvas.Scale = scale;
            canvas.Size = screen / scale;
            canvas.DrawList.Clear();
            LayoutChildren(canvas, canvas.Object, new Rect(0, 0, canvas.Size.X, canvas.Size.Y));
        }
        if (focused != null && !Focusable(focused)) SetFocus(null);
    }

    private static void LayoutChildren(Canvas canvas, SceneObject o, Rect parent)
    {
        var rect = parent;
        var placed = false;
        foreach (var c in o.Components)
        {
            if (c is not Widget w || !w.IsActiveAndEnabled) continue;
            var r = w.Place(parent);
            w.Rect = r;
            w.ScreenRect = r.Scaled(canvas.Scale);
            canvas.DrawList.Add(w);
            if (!placed) { rect = r; placed = true; }
        }
        foreach (var child in o.Transform.Children)
        {
            if (!child.Object.ActiveSelf) continue;
            // A nested canvas lays out its own subtree.
            if (child.Object.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) continue;
            LayoutChildren(canvas, child.Object, rect);
        }
    }

    /// <summary>The button on top at a screen point that takes clicks, or null.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        for (var c = ordered.Count - 1; c >= 0; c--)
        {
            var list = ordered[c].DrawList;
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i] is Button b && b.CanClick && b.ScreenRect.Contains(screenPoint)) return b;
        }
        return null;
    }

    private void HandlePointers()
    {
        var input = host.Input;
        foreach (var canvas in ordered)
            foreach (var w in canvas.DrawList)
                if (w is Button b) b.IsHovered = b.IsPressed = false;

        var hover = ButtonAt(input.MousePosition);
        if (hover != null) hover.IsHovered = true;

        seen.Clear();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Ended) continue;
            seen.Add(touch.Id);
            if (touch.Phase == TouchPhase.Began || !pointers.ContainsKey(touch.Id))
                pointers[touch.Id] = (touch.Phase == TouchPhase.Began ? ButtonAt(touch.Position) : null, touch.Position);
            else
                pointers[touch.Id] = (pointers[touch.Id].Button, touch.Position);
            var pressed = pointers[touch.Id].Button;
            if (pressed != null && pressed.ScreenRect.Contains(touch.Position)) pressed.IsPressed = true;
        }

        // A finger that has gone (or the mouse button let go) releases where it was last seen.
        foreach (var id in pointers.Keys.Where(id => !seen.Contains(id)).ToList())
        {
            var (button, position) = pointers[id];
            pointers.Remove(id);
            if (button != null && ReferenceEquals(ButtonAt(position), button)) button.Click();
        }
    }

    private void HandleKeys()
    {
        var input = host.Input;
        if (Pressed(input, Key.Backspace, PadButton.B)) Shortcut(ButtonShortcut.Back)?.Click();
        if (Pressed(input, Key.P, PadButton.Start)) Shortcut(ButtonShortcut.Pause)?.Click();

        Vector2? move = null;
        if (Pressed(input, Key.Up, PadButton.DpadUp)) move = -Vector2.UnitY;
        else if (Pressed(input, Key.Down, PadButton.DpadDown)) move = Vector2.UnitY;
        else if (Pressed(input, Key.Left, PadButton.DpadLeft)) move = -Vector2.UnitX;
        else if (Pressed(input, Key.Right, PadButton.DpadRight)) move = Vector2.UnitX;
        if (move is { } direction) MoveFocus(direction);

        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (focused != null && ((input.GetKeyDown(Key.Enter) && !alt) || input.GetPadButtonDown(PadButton.A))) focused.Click();
    }

    private static bool Pressed(IInput input, Key key, PadButton pad) => input.GetKeyDown(key) || input.GetPadButtonDown(pad);

    private Button? Shortcut(ButtonShortcut kind)
    {
        for (var c = ordered.Count - 1; c >= 0; c--)
        {
            var list = ordered[c].DrawList;
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i] is Button b && b.Shortcut == kind && b.CanClick) return b;
        }
        return null;
    }

    private void MoveFocus(Vector2 direction)
    {
        var candidates = ordered.Where(c => c.KeyboardNavigation).SelectMany(c => c.DrawList).OfType<Button>().Where(Focusable).ToList();
        if (candidates.Count == 0) return;
        if (focused == null)
        {
            // First press: the top-left-most button, in reading order.
            SetFocus(candidates.OrderBy(b => b.ScreenRect.Y).ThenBy(b => b.ScreenRect.X).First());
            return;
        }
        var from = focused.ScreenRect.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == focused) continue;
            var d = b.ScreenRect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) SetFocus(best);
    }

    private static bool Focusable(Button b) => b.CanClick && b.Canvas is { KeyboardNavigation: true };

    private void SetFocus(Button? b)
    {
        if (focused != null) focused.IsFocused = false;
        focused = b;
        if (b != null) b.IsFocused = true;
    }
}
