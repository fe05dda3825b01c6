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

    private Action _watch = null!;

    /// <summary>A stage whose every frame lets <paramref name="watch"/> look at the game (what the network fills depends on it).</summary>
    public static HouseAdStage Create(World world, Action watch)
    {
        var root = world.CreateObject("HouseAdStage");
        root.OutlivesScene = true;
        root.AddBehaviour<Canvas>(c => c.SortingOrder = SORTING_ORDER);
        return root.AddBehaviour<HouseAdStage>(s => s._watch = watch);
    }

    // What it watches changes only in the game's own steps.
    protected override double IdleFor => double.PositiveInfinity;

    protected override void Update() => _watch();

    public SequenceHandle Later(float realSeconds, Action action) => StartSequence(RealDelay(realSeconds, action));

    private static IEnumerator<Wait> RealDelay(float seconds, Action action)
    {
        yield return Wait.RealSeconds(seconds);
        action();
    }
}
