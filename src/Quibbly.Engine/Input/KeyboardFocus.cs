using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Engine.Input;

/// <summary>
/// Keyboard focus over the interface buttons: Tab and Shift+Tab walk the buttons in reading order (top to
/// bottom, left to right), the arrows move to the nearest button that way, Enter or Space presses the focused
/// one. Only buttons the pointer could press now count (shown, interactable, on screen, not covered at their
/// centre by anything in front), and of those only the ones on the front-most canvas that has any, so an open
/// pop-up keeps the focus, and the button it covered has it back when it closes. The focused button wears a pulsing glow; a mouse press hides it. One lives for the whole run, on an object that outlives the scenes.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>Buttons whose centres are this close in height (reference pixels) read as one row.</summary>
    private const float RowTolerance = 12f;

    /// <summary>Reference pixels between a button's edge and its glow.</summary>
    private const float GlowGap = 3f;

    private const float PulsePerSecond = 4f;

    /// <summary>How long the glow pulses once it lands on a button: three swells, then it rests as reduced motion shows it.</summary>
    public const float PulseSeconds = 3 * 2 * MathF.PI / PulsePerSecond;

    private readonly List<UIButton> _buttons = new();
    private readonly List<(UIButton Button, Vector2 Centre, int Row)> _ordered = new();
    private readonly List<Func<Key, bool>> _keyUsers = new();
    private SceneObject? _glow;
    private UIImage? _glowImage;
    private float _pulse;

    /// <summary>The key panel in front as last seen, and the one whose default button waits to take the focus.</summary>
    private KeyPanel? _frontPanel;
    private KeyPanel? _defaultWaiting;

    /// <summary>The focused button a panel in front covered (the gear that opened the settings): it takes the focus again when the panel goes.</summary>
    private UIButton? _behindPanel;

    public Color GlowColor { get; set; } = new(1f, 0.78f, 0.1f, 1f);

    /// <summary>Whether the glow holds steady instead of pulsing; asked every frame.</summary>
    public Func<bool> Steady { get; set; } = () => false;

    /// <summary>The button that has the focus, or none.</summary>
    public UIButton? Current { get; private set; }

    /// <summary>
    /// Adds a use of the keys outside the buttons (a board cursor, a scrolling map): while no button has the
    /// focus, an arrow it takes does not start the focus. Tab always does.
    /// </summary>
    public void AddKeyUser(Func<Key, bool> usesKey) => _keyUsers.Add(usesKey);

    public void RemoveKeyUser(Func<Key, bool> usesKey) => _keyUsers.Remove(usesKey);

    /// <summary>Creates the run's focus and offers it as a world service.</summary>
    public static KeyboardFocus Install(World world)
    {
        var obj = world.CreateObject("KeyboardFocus");
        obj.OutlivesScene = true;
        var focus = obj.AddBehaviour<KeyboardFocus>();
        world.SetService(focus);
        return focus;
    }

    /// <summary>The buttons that can take the focus now, in reading order.</summary>
    public IReadOnlyList<UIButton> Candidates()
    {
        Collect();
        _buttons.Clear();
        foreach (var entry in _ordered) _buttons.Add(entry.Button);
        return _buttons;
    }

    // The focus follows panels and presses as they come; only a glow still pulsing needs every frame.
    protected internal override double IdleFor => Current is not null && !Steady() && _pulse < PulseSeconds ? 0 : double.PositiveInfinity;

    protected internal override void Update()
    {
        if (!Steady() && _pulse < PulseSeconds) _pulse = MathF.Min(PulseSeconds, _pulse + Time.UnscaledDeltaTime);
        if (Input.PointerDown)
        {
            // The mouse is in use: the focus hides until a key asks for it again.
            SetFocus(null);
            _behindPanel = null;
            _defaultWaiting = null;
            return;
        }
        Collect();
        if (Current is not null && IndexOf(Current) < 0)
        {
            // Still shown but no longer pressable: a panel came up in front of it, and it has the focus back when that goes.
            if (Current.Exists() && Current.IsActiveAndEnabled) _behindPanel = Current;
            SetFocus(null);
        }
        // After the focus behind a new panel has let go: a panel opened by Enter on a focused button gives its default the focus too.
        FocusDefaultOfNewPanel();
        if (_behindPanel is { } waiting && !(waiting.Exists() && waiting.IsActiveAndEnabled)) _behindPanel = null;
        if (_behindPanel is { } back && IndexOf(back) >= 0)
        {
            _behindPanel = null;
            if (Current is null) SetFocus(back);
        }

        if (Input.FrontKeyPressed(Key.Tab)) Walk(+1);
        else if (Input.FrontKeyPressed(Key.ShiftTab)) Walk(-1);
        else if (Current?.Adjust is { } adjust && (Input.FrontKeyPressed(Key.Left) || Input.FrontKeyPressed(Key.Right))) adjust(Input.FrontKeyPressed(Key.Left) ? -1 : 1);
        else if (Input.FrontKeyPressed(Key.Down)) Arrow(Key.Down, new Vector2(0, -1));
        else if (Input.FrontKeyPressed(Key.Up)) Arrow(Key.Up, new Vector2(0, 1));
        else if (Input.FrontKeyPressed(Key.Left)) Arrow(Key.Left, new Vector2(-1, 0));
        else if (Input.FrontKeyPressed(Key.Right)) Arrow(Key.Right, new Vector2(1, 0));
        else if (Current is { } focused && (Input.FrontKeyPressed(Key.Enter) || Input.FrontKeyPressed(Key.Space))) focused.Press();

        ShowGlow();
    }

    /// <summary>
    /// A panel that came to the front gives the focus to its default button once that can be pressed (a pop-up may
    /// still be zooming in), so Enter takes it without a Tab first.
    /// </summary>
    private void FocusDefaultOfNewPanel()
    {
        var front = World.FrontKeyPanel();
        if (front != _frontPanel)
        {
            _frontPanel = front;
            _defaultWaiting = front is { Default: not null } ? front : null;
        }
        if (_defaultWaiting is not { Default: { } button } || IndexOf(button) < 0) return;
        _defaultWaiting = null;
        if (Current is null) SetFocus(button);
    }

    /// <summary>
    /// Tab order: from nothing to the first (or last), and past the end back to nothing, which gives the keys back to
    /// the scene. Over a key panel, which keeps the keys from the scene anyway, the walk goes round its buttons.
    /// </summary>
    private void Walk(int step)
    {
        if (_ordered.Count == 0) return;
        var at = Current is null ? -1 : IndexOf(Current);
        var next = at < 0 ? (step > 0 ? 0 : _ordered.Count - 1) : at + step;
        if (World.FrontKeyPanel() is not null) next = (next + _ordered.Count) % _ordered.Count;
        SetFocus(next >= 0 && next < _ordered.Count ? _ordered[next].Button : null);
    }

    private void Arrow(Key key, Vector2 direction)
    {
        if (_ordered.Count == 0) return;
        if (Current is null)
        {
            // Behind a panel in front, the board or the map never get the arrow: it starts the focus on the panel.
            foreach (var usesKey in Input.KeysCovered ? [] : _keyUsers)
            {
                if (usesKey(key)) return;
            }
            SetFocus(key == Key.Up ? _ordered[^1].Button : _ordered[0].Button);
            return;
        }
        var at = IndexOf(Current);
        var nearest = Nearest(_ordered[at].Centre, direction, at);
        // Sideways with nothing beside it: the reading order goes on to the neighbour row.
        if (nearest < 0 && direction.Y == 0) nearest = Math.Clamp(at + (int)direction.X, 0, _ordered.Count - 1);
        if (nearest >= 0) SetFocus(_ordered[nearest].Button);
    }

    /// <summary>The closest button lying in the direction, where straying sideways counts double.</summary>
    private int Nearest(Vector2 from, Vector2 direction, int except)
    {
        var best = -1;
        var bestCost = float.MaxValue;
        for (var i = 0; i < _ordered.Count; i++)
        {
            if (i == except) continue;
            var d = _ordered[i].Centre - from;
            var along = Vector2.Dot(d, direction);
            if (along <= RowTolerance) continue;
            var across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            var cost = along + 2f * across;
            if (cost >= bestCost) continue;
            best = i;
            bestCost = cost;
        }
        return best;
    }

    private int IndexOf(UIButton button)
    {
        for (var i = 0; i < _ordered.Count; i++)
        {
            if (_ordered[i].Button == button) return i;
        }
        return -1;
    }

    private void SetFocus(UIButton? button)
    {
        if (Current == button) return;
        if (Current is { } old) old.Focused = false;
        Current = button;
        _pulse = 0;
        if (button is not null) button.Focused = true;
        ShowGlow();
    }

    // ---- which buttons count ---------------------------------------------------------------------

    private void Collect()
    {
        _ordered.Clear();
        Canvas? front = null;
        foreach (var button in World.Buttons.Items)
        {
            if (!World.CanPressNow(button, out var centre) || CanvasOf(button.SceneObject) is not { } canvas) continue;
            if (front is null || InFront(canvas, front))
            {
                if (canvas != front) _ordered.Clear();
                front = canvas;
            }
            else if (canvas != front) continue;
            _ordered.Add((button, centre, 0));
        }
        SortInReadingOrder();
    }

    private static Canvas? CanvasOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetBehaviour<Canvas>() is { } canvas) return canvas;
        }
        return null;
    }

    /// <summary>Canvases draw by sorting order, then by age; the later drawn is in front.</summary>
    private static bool InFront(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.Serial > b.Serial;

    private void SortInReadingOrder()
    {
        _ordered.Sort(static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
        var row = 0;
        var rowTop = float.NaN;
        for (var i = 0; i < _ordered.Count; i++)
        {
            var entry = _ordered[i];
            if (float.IsNaN(rowTop) || rowTop - entry.Centre.Y > RowTolerance)
            {
                row = i;
                rowTop = entry.Centre.Y;
            }
            _ordered[i] = entry with { Row = row };
        }
        _ordered.Sort(static (a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Centre.X.CompareTo(b.Centre.X));
    }

    // ---- the glow --------------------------------------------------------------------------------

    private void ShowGlow()
    {
        if (Current is not { } button || button.Element is not { } element)
        {
            if (_glow.Exists()) _glow!.SetActive(false);
            return;
        }
        // The glow rides on the button (it follows its tweens) and goes when the button's scene goes.
        if (!_glow.Exists()) MakeGlow();
        var glow = _glow!;
        if (glow.Parent != button.SceneObject) glow.SetParent(button.SceneObject);
        var reach = 2f * (GlowGap + FocusGlow.BandInset);
        _glowImage!.Size = element.Size + new Vector2(reach, reach);
        glow.LocalPosition = new Vector3((new Vector2(0.5f, 0.5f) - element.Pivot) * element.Size, 0);
        glow.LocalScale = Vector3.One;
        glow.LocalRotation = 0;
        _glowImage.Color = GlowColor.WithAlpha(0.7f + 0.3f * MathF.Sin(_pulse * PulsePerSecond));
        glow.SetActive(true);
    }

    private void MakeGlow()
    {
        _glow = World.CreateObject("FocusGlow", SceneObject);
        _glowImage = _glow.AddBehaviour<UIImage>(i => i.Picture = FocusGlow.Picture);
    }
}
