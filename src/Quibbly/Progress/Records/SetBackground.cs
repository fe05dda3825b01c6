using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Progress;

/// <summary>Shows the play background of the level (<see cref="PLayerInfo.BACKGROUND"/>) on its sprite renderer.</summary>
public sealed class SetBackground : Behaviour
{
    /// <summary>The four play backgrounds, 0 to 3.</summary>
    public IReadOnlyList<Picture?> Background = [];

    protected override void Start()
    {
        var renderer = GetBehaviour<SpriteRenderer>();
        if (renderer is null || Background.Count == 0) return;
        var index = Math.Clamp(PLayerInfo.BACKGROUND, 0, Background.Count - 1);
        renderer.Picture = Background[index];
    }
}
