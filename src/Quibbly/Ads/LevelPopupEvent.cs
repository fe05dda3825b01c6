using Quibbly.Engine.Core;

namespace Quibbly.Ads;

/// <summary>On the level pop-up: notes its start; the native ad shows through the pop-up's own manager.</summary>
public sealed class LevelPopupEvent : Behaviour
{
    protected override void Start() => World.Log.Write("on start Level Popup");

    public void ShowNativeAd() { }
}
