using Quibbly.Ads.Network;
using Quibbly.Engine.Core;

namespace Quibbly.Ads;

/// <summary>Hides its target while a native ad card is on screen, in the same frame: the card takes its place, and the target comes back after.</summary>
public sealed class GivesWayToAdCard : Behaviour
{
    public SceneObject? Target;
    private OneAdUnitAtATime? _units;

    protected override void Start()
    {
        _units = (World.GetService<IAdNetwork>() as HouseAdNetwork)?.Units;
        if (_units is null) return;
        _units.CardShownChanged += GiveWay;
        GiveWay(_units.CardShown);
    }

    protected override void OnDestroy()
    {
        if (_units is not null) _units.CardShownChanged -= GiveWay;
    }

    private void GiveWay(bool cardShown)
    {
        if (Target.Exists()) Target.SetActive(!cardShown);
    }
}
