using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Progress;

/// <summary>An on/off setting: its switch shows the stored state and a press (click, Enter, A) flips and applies it.</summary>
public sealed class SettingSwitch : Behaviour
{
    public Func<World, bool> Read = _ => false;
    public Action<World, bool> Write = (_, _) => { };
    public UIImage Picture = null!;

    public bool IsOn => Read(World);

    protected override void Awake()
    {
        if (GetBehaviour<UIButton>() is { } button) button.Click += Flip;
    }

    protected override void OnEnable() => Show();

    public void Flip()
    {
        Write(World, !IsOn);
        SoundController.Sound?.Click();
        Show();
    }

    public void Show() => Picture.Picture = GameAssets.Art.Switch(IsOn);
}
