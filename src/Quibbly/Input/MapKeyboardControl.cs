using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Input;
using Quibbly.Progress;

namespace Quibbly.Input;

/// <summary>
/// The level map from the keys and the gamepad: Up and Down scroll it (gliding, like the wheel), the shoulders a
/// page at a time, the right stick as far as it is pushed, and Enter or Space opens the
/// level pop-up of the level the marker stands on. Lives for the whole run and acts only while the map is
/// open, its buttons are built and no pop-up is up; the buttons of the map's interface take the focus as usual.
/// </summary>
public sealed class MapKeyboardControl : Behaviour
{
    /// <summary>Content pixels (one screen pixel each) one key press scrolls.</summary>
    public const float ScrollStep = 160f;

    /// <summary>Content pixels a shoulder button scrolls: most of a screen.</summary>
    public const float PageStep = 560f;

    /// <summary>Content pixels a second with the right stick pushed all the way.</summary>
    public const float StickSpeed = 1400f;

    /// <summary>How quickly the glide closes on its target, per second.</summary>
    private const float Glide = 14f;

    private Func<Key, bool> _claim = null!;
    private float? _target;

    protected override void Awake() => _claim = UsesKey;

    protected override void OnEnable() => World.GetService<KeyboardFocus>()?.AddKeyUser(_claim);

    protected override void OnDisable() => World.GetService<KeyboardFocus>()?.RemoveKeyUser(_claim);

    // Only a glide to where the keys sent the map moves by itself.
    protected override double IdleFor => _target is null ? double.PositiveInfinity : 0;

    protected override void Update()
    {
        if (!MapReady(out var map) || Input.PointerHeld || Input.Wheel != 0)
        {
            _target = null;
            return;
        }
        var scroll = map.container;
        if (Input.Gamepad.Scroll != 0)
        {
            // The right stick scrolls as far as it is pushed, without a glide.
            _target = null;
            scroll.SetAnchoredY(Math.Clamp(scroll.AnchoredY - Input.Gamepad.Scroll * StickSpeed * Time.UnscaledDeltaTime, scroll.MinAnchoredY, scroll.MaxAnchoredY));
            return;
        }
        if (Input.KeyPressed(Key.Up)) _target = (_target ?? scroll.AnchoredY) - ScrollStep;
        else if (Input.KeyPressed(Key.Down)) _target = (_target ?? scroll.AnchoredY) + ScrollStep;
        else if (Input.KeyPressed(Key.ScrollUp)) _target = (_target ?? scroll.AnchoredY) - PageStep;
        else if (Input.KeyPressed(Key.ScrollDown)) _target = (_target ?? scroll.AnchoredY) + PageStep;
        else if (World.GetService<KeyboardFocus>()?.Current is null && (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Space))) OpenMarkedLevel(map);
        if (_target is { } target) GlideTo(scroll, target);
    }

    /// <summary>This world's map is open and answers; another world's map (a game played beside this one) does not count.</summary>
    private bool MapReady(out CameraMovement map)
    {
        map = CameraMovement.mcamera!;
        return map.Exists() && map.World == World && !map.isPopup && DataLoader.enableclick;
    }

    private bool UsesKey(Key key) => key is Key.Up or Key.Down or Key.ScrollUp or Key.ScrollDown && MapReady(out _);

    private void GlideTo(MapScrollView scroll, float target)
    {
        var clamped = Math.Clamp(target, scroll.MinAnchoredY, scroll.MaxAnchoredY);
        var next = scroll.AnchoredY + (clamped - scroll.AnchoredY) * (1f - MathF.Exp(-Glide * Time.UnscaledDeltaTime));
        if (MathF.Abs(clamped - next) < 0.5f)
        {
            next = clamped;
            _target = null;
        }
        else _target = clamped;
        scroll.SetAnchoredY(next);
    }

    /// <summary>The open level nearest the marker's tip: the one the player last chose or is due to play.</summary>
    private static void OpenMarkedLevel(CameraMovement map)
    {
        if (!map.StarPoint.Exists() || DataLoader.Data is not { } data) return;
        var tip = map.StarPoint.Position;
        Progress.Map? nearest = null;
        var best = float.MaxValue;
        foreach (var button in data.listmap)
        {
            if (!button.Exists() || button!.GetBehaviour<Progress.Map>() is not { } level || level.map is null || level.map.Locked) continue;
            var distance = Vector2.Distance(new Vector2(button.Position.X, button.Position.Y + 0.5f), new Vector2(tip.X, tip.Y));
            if (distance >= best) continue;
            best = distance;
            nearest = level;
        }
        // Chosen as a tap chooses it, so the map comes back to it and a win's marker walk starts from it.
        nearest?.Choose();
    }
}
