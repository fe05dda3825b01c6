using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>
/// The marker bobs again each time the map is handed back to the player (the level's pop-up over it closed), so
/// "you are here" is seen on the open map, not spent under the pop-up's shade; between times it stands still.
/// </summary>
public sealed class MarkerGreeting : Behaviour
{
    private bool _popupWasUp;

    protected override double IdleFor => double.PositiveInfinity;

    protected override void Update()
    {
        var popupUp = CameraMovement.mcamera is { isPopup: true };
        if (_popupWasUp && !popupUp) CameraMovement.mcamera?.PlayStarPoint();
        _popupWasUp = popupUp;
    }
}
