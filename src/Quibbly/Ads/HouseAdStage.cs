using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;

namespace Quibbly.Ads;

/// <summary>
/// The canvas the house ads are drawn on, above every screen of the game, for the whole run. Its waits run
/// on real time, so ads load and play while a level is paused.
/// </summary>
public sealed class HouseAdStage : Behaviour
{
    public const int SORTING_ORDER = 900;

    public static HouseAdStage Create(World world)
    {
        var root = world.CreateObject("HouseAdStage");
        root.OutlivesScene = true;
        root.AddBehaviour<Canvas>(c => c.SortingOrder = SORTING_ORDER);
        return root.AddBehaviour<HouseAdStage>();
    }

    public SequenceHandle Later(float realSeconds, Action action) => StartSequence(RealDelay(realSeconds, action));

    private static IEnumerator<Wait> RealDelay(float seconds, Action action)
    {
        yield return Wait.RealSeconds(seconds);
        action();
    }
}
