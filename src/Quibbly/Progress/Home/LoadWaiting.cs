using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;
using Quibbly.Scenes;

namespace Quibbly.Progress;

/// <summary>The start-up loading screen: its bar fills over exactly 120 frames, then the home screen opens.</summary>
public sealed class LoadWaiting : Behaviour
{
    public const int FRAMES = 120;

    public UIImage? loadbar;

    protected override void Awake()
    {
        if (TallScreenRule.Applies(World.Screen))
            World.Log.Write("aspect ration before " + LogText.Of(World.Screen.Aspect));
    }

    protected override void Start() => StartSequence(Fill());

    private IEnumerator<Wait> Fill()
    {
        for (var frame = 0; frame < FRAMES; frame++)
        {
            // Counted, not summed: 120 float additions of 1/120 stop just short of a full bar.
            if (loadbar is not null) loadbar.FillAmount = (frame + 1) / (float)FRAMES;
            yield return Wait.EndOfFrame;
        }
        World.LoadScene(SceneName.Home);
    }
}
