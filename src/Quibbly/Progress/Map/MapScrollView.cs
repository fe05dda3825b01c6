using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>
/// The map's scroll content: its anchored y (content pixels) follows a mouse drag 1:1 and the wheel, glides
/// on after a flick, and stays within its limits. Every change, and the start of every drag, is announced, which moves
/// the map camera.
/// </summary>
public sealed class MapScrollView : Behaviour
{
    /// <summary>Pixels the pointer must travel before a press turns into a drag (so a shaky tap stays a tap).</summary>
    public float DragThreshold = 8f;

    /// <summary>Content pixels one wheel step glides the map (the scene makes it one row of levels).</summary>
    public float WheelStep = 140f;

    /// <summary>How quickly a glide slows down, per second.</summary>
    public float Deceleration = 5f;

    public float MinAnchoredY;
    public float MaxAnchoredY;

    private float _anchoredY;
    private float _velocity;
    private bool _pressed;
    private bool _dragging;
    private float _pressY;
    private float _lastY;

    /// <summary>The content moved (the scroll view's change notification).</summary>
    public event Action? ValueChanged;

    public float AnchoredY => _anchoredY;

    /// <summary>Puts the content at a place (within the limits) and announces it unless told not to.</summary>
    public void SetAnchoredY(float value, bool notify = true)
    {
        var clamped = Math.Clamp(value, MinAnchoredY, MaxAnchoredY);
        if (clamped == _anchoredY) return;
        _anchoredY = clamped;
        if (notify) ValueChanged?.Invoke();
    }

    // Still unless held, wheeled or gliding.
    protected override double IdleFor => _velocity == 0 ? double.PositiveInfinity : 0;

    protected override void Update()
    {
        var input = Input;
        var dt = Time.UnscaledDeltaTime;
        if (input.PointerDown) BeginPress(input.PointerPosition.Y);
        if (_pressed && input.PointerHeld) FollowPointer(input.PointerPosition.Y, dt);
        if (input.PointerUp) _pressed = _dragging = false;

        // The wheel, like a press, belongs to the interface under the pointer: over a level's pop-up (and its dimming
        // panel) the map stays where the pop-up was opened.
        // A glide slowing at the deceleration's rate covers its start speed over that rate: a step glides one WheelStep.
        if (input.Wheel != 0 && World.InterfaceHit(input.PointerPosition) is null) _velocity -= input.Wheel * WheelStep * Deceleration;
        if (!_dragging && _velocity != 0) Glide(dt);
    }

    private void BeginPress(float y)
    {
        // Presses caught by the interface (buttons, a pop-up's dimming panel) never scroll the map.
        _pressed = World.InterfaceHit(Input.PointerPosition) is null;
        _dragging = false;
        _pressY = _lastY = y;
        if (_pressed) _velocity = 0;
    }

    private void FollowPointer(float y, float dt)
    {
        if (!_dragging && MathF.Abs(y - _pressY) < DragThreshold) return;
        if (!_dragging)
        {
            _dragging = true;
            // A drag is a scroll even at an end of the map, where the content cannot move that way: announced, it
            // cancels the press on a level button as a moving map does, so it never opens that level.
            ValueChanged?.Invoke();
        }
        var dy = y - _lastY;
        _lastY = y;
        if (dt > 0) _velocity = dy / dt;
        SetAnchoredY(_anchoredY + dy);
    }

    private void Glide(float dt)
    {
        var before = _anchoredY;
        SetAnchoredY(_anchoredY + _velocity * dt);
        _velocity *= MathF.Exp(-Deceleration * dt);
        if (_anchoredY == before || MathF.Abs(_velocity) < 5f) _velocity = 0;
    }
}
