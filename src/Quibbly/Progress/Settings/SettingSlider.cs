using System.Globalization;
using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Progress;

/// <summary>
/// A 0–100 volume of the settings: pressed or dragged along its track with the mouse, or stepped with Left and
/// Right (d-pad, stick) while it has the focus. It applies on every change and saves once a change is done.
/// </summary>
public sealed class SettingSlider : Behaviour
{
    /// <summary>How much one key press or d-pad step changes the volume.</summary>
    public const int STEP = 5;

    public string Key = GameSettings.KEY_MUSIC_VOLUME;
    public UIElement Track = null!;
    public UIImage Fill = null!;
    public SceneObject Knob = null!;
    public UIText ValueText = null!;

    private bool _dragging;

    public int Value => GameSettings.Volume(World.Settings, Key);

    protected override void Awake()
    {
        if (Track.GetBehaviour<UIButton>() is { } button)
        {
            button.Adjust = Step;
            button.DipsWhenPressed = false;
        }
    }

    protected override void OnEnable()
    {
        _dragging = false;
        Show();
    }

    public void Step(int direction)
    {
        Set(Value + direction * STEP);
        Done();
    }

    protected override void Update()
    {
        if (Input.PointerDown && PressedHere()) _dragging = true;
        if (!_dragging) return;
        if (Input.PointerHeld)
        {
            Set(ValueUnderPointer());
            return;
        }
        _dragging = false;
        Done();
    }

    /// <summary>
    /// The press met the track (or its knob or fill) first: an ad or a notice shown over the panel takes its own
    /// presses, and a click on it must not move the volume beneath.
    /// </summary>
    private bool PressedHere()
    {
        for (var o = World.InterfaceHit(Input.PointerPosition)?.SceneObject; o is not null; o = o.Parent)
        {
            if (o == Track.SceneObject) return true;
        }
        return false;
    }

    private int ValueUnderPointer()
    {
        var width = Track.Size.X * MathF.Abs(Track.SceneObject.LossyScale.X);
        if (width <= 0) return Value;
        var left = Track.ScreenCentre.X - width / 2f;
        return (int)MathF.Round(Math.Clamp((Input.PointerPosition.X - left) / width, 0f, 1f) * GameSettings.MAX_VOLUME);
    }

    private void Set(int volume)
    {
        GameSettings.SetVolume(World, Key, volume);
        Show();
    }

    /// <summary>A change is over: it is saved, and the sound slider lets the player hear the new volume.</summary>
    private void Done()
    {
        World.Settings.Save();
        if (Key == GameSettings.KEY_SOUND_VOLUME) SoundController.Sound?.Click();
    }

    public void Show()
    {
        var t = Value / (float)GameSettings.MAX_VOLUME;
        Fill.FillAmount = t;
        Knob.LocalPosition = new Vector3((t - 0.5f) * Track.Size.X, 0, 0);
        ValueText.Text = Value.ToString(CultureInfo.InvariantCulture);
    }
}
