using System.Numerics;
using Quibbly.Display;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Scenes;

namespace Quibbly.Progress;

/// <summary>
/// A strip over the top of every screen that tells the player what happened to their progress: a title, and a few
/// smaller lines under it that say what follows. It lets presses through and goes after a number of seconds of real time.
/// </summary>
public sealed class NoticeStrip
{
    private const float TitleSize = 21;
    private const float AdviceSize = 15;
    private const float AdviceLineHeight = AdviceSize * 1.4f;

    private readonly TimedStrip _strip;
    private readonly UIText _title;
    private readonly UIText _advice;

    /// <param name="adviceLines">How many lines the advice under the title may take; the strip is made as tall.</param>
    public NoticeStrip(SceneObject owner, string name, int sortingOrder, Color colour, float seconds, int adviceLines)
    {
        var height = 66 + AdviceLineHeight * adviceLines;
        // The strip's top stays a little under the window's top, however many lines it holds.
        _strip = new TimedStrip(owner, name, sortingOrder, new Vector2(0, ReferenceScreen.Height / 2f - 8 - height / 2),
            new Vector2(ReferenceScreen.Width - 16, height), colour, 14, seconds);
        _title = InterfaceKit.Text(_strip.Strip, "Title", new Vector2(0, height / 2 - 28), "", TitleSize, Color.White, ReferenceScreen.Width - 40);
        _advice = InterfaceKit.Text(_strip.Strip, "Advice", new Vector2(0, -height / 2 + 15 + AdviceLineHeight * adviceLines / 2), "", AdviceSize, Color.White, ReferenceScreen.Width - 40);
        _advice.Size = new Vector2(_advice.Size.X, AdviceLineHeight * adviceLines);
    }

    public bool Showing => _strip.Showing;

    /// <summary>Shows the strip with these words, and logs what the player was told and why.</summary>
    public void Tell(World world, string title, string advice, string why)
    {
        _title.Text = title;
        _advice.Text = advice;
        _strip.Show();
        world.Log.Write($"Told the player: {title} ({why})");
    }

    /// <summary>Counts the strip's time while it shows; called from its owner's per-frame step.</summary>
    public void Tick(float unscaledDeltaTime) => _strip.Tick(unscaledDeltaTime);

    public double IdleFor => _strip.IdleFor;
}
