using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Progress;

/// <summary>
/// An on/off setting: its switch shows the stored state (also when something else changes it, as F11 does the
/// fullscreen) and a press (click, Enter, A) flips and applies it.
/// </summary>
public sealed class SettingSwitch : Behaviour
{
    public Func<World, bool> Read = _ => false;
    public Action<World, bool> Write = (_, _) => { };
    public UIImage Picture = null!;

    private bool _shown;

    public bool IsOn => Read(World);

    protected override void Awake()
    {
        if (GetBehaviour<UIButton>() is { } button) button.Click += Flip;
    }

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (IsOn != _shown) Show();
    }

    public void Flip()
    {
        Write(World, !IsOn);
        SoundController.Sound?.Click();
        Show();
    }

    public void Show()
    {
        _shown = IsOn;
        Picture.Picture = GameAssets.Art.Switch(_shown);
    }
}
