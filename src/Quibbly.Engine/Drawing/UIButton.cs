using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Engine.Drawing;

/// <summary>
/// Makes the interface element on its object pressable: a press and a release inside it is a click.
/// It dips while pressed, so a press is felt.
/// </summary>
public sealed class UIButton : Behaviour
{
    private Vector3 _restScale;
    private bool _pressed;

    public event Action? Click;
    public bool Interactable { get; set; } = true;

    /// <summary>Shown as focused by keyboard navigation.</summary>
    public bool Focused { get; set; }

    /// <summary>Set on a control that changes by steps (a slider): while it has the focus, Left and Right call it with −1 and +1 instead of moving the focus.</summary>
    public Action<int>? Adjust { get; set; }

    /// <summary>Whether a press dips the button; a slider dragged by the pointer keeps still instead.</summary>
    public bool DipsWhenPressed { get; set; } = true;

    public UIElement? Element => SceneObject.GetBehaviour<UIElement>();

    public bool Contains(Vector2 screenPoint) => Element is { } e && e.Contains(screenPoint);

    /// <summary>Presses the button as a click would (keyboard, scripts).</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        // Pressed from outside a frame (a test, the bot): its handlers still act on this button's own world.
        using var entered = World.Enter();
        Click?.Invoke();
    }

    internal void BeginPress()
    {
        if (_pressed) return;
        _pressed = true;
        _restScale = SceneObject.LocalScale;
        if (DipsWhenPressed) SceneObject.LocalScale = _restScale * 0.94f;
    }

    internal void EndPress(bool click)
    {
        if (!_pressed) return;
        _pressed = false;
        SceneObject.LocalScale = _restScale;
        if (click) Press();
    }

    protected internal override void OnEnable() => World.Buttons.Add(this);

    protected internal override void OnDisable()
    {
        EndPress(false);
        World.Buttons.Remove(this);
    }
}
