using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Match;

namespace Quibbly.Scenes.Play;

/// <summary>The board's clips: how jewels grow in, shrink away, hint, nudge back and land, and how a cell loses a layer.</summary>
public static class BoardClips
{
    /// <summary>Grows from nothing past full size and settles back.</summary>
    public static AnimationClip Enable() => new AnimationClip(JewelObj.ENABLE_CLIP)
        .Curve(AnimatedProperty.Scale, (0f, 0f), (0.22f, 1.12f), (0.32f, 0.95f), (0.4f, 1f));

    /// <summary>A short swell, then shrinks away.</summary>
    public static AnimationClip Disable() => new AnimationClip(JewelObj.DISABLE_CLIP)
        .Curve(AnimatedProperty.Scale, (0f, 1f), (0.1f, 1.1f), (0.35f, 0f));

    /// <summary>The hint: a gentle breathing pulse with a small tilt, repeated until stopped.</summary>
    public static AnimationClip Suggesttion() => new AnimationClip(JewelObj.SUGGESTION_CLIP, WrapMode.Loop)
        .Curve(AnimatedProperty.Scale, (0f, 1f), (0.3f, 1.16f), (0.6f, 1f), (0.9f, 1.16f), (1.2f, 1f))
        .Curve(AnimatedProperty.Rotation, (0f, 0f), (0.15f, 8f), (0.45f, -8f), (0.6f, 0f), (1.2f, 0f));

    public static AnimationClip GentleSuggesttion() => new AnimationClip(JewelObj.GENTLE_SUGGESTION_CLIP, WrapMode.Loop)
        .Curve(AnimatedProperty.Scale, (0f, 1f), (1f, 1.07f), (2f, 1f));

    /// <summary>A refused swap: toward the neighbour by a third of a cell and back, easing in.</summary>
    public static AnimationClip MoveBack(string name, float dx, float dy)
    {
        const float reach = 0.32f;
        var clip = new AnimationClip(name);
        var property = dx != 0 ? AnimatedProperty.PositionX : AnimatedProperty.PositionY;
        var sign = dx != 0 ? dx : dy;
        return clip.Curve(property, (0f, 0f), (0.08f, sign * reach), (0.16f, sign * reach * 0.9f), (0.3f, -sign * 0.04f), (0.36f, 0f));
    }

    public static IEnumerable<AnimationClip> MoveBacks() =>
    [
        MoveBack("MoveBack_Up", 0, 1),
        MoveBack("MoveBack_Down", 0, -1),
        MoveBack("MoveBack_Left", -1, 0),
        MoveBack("MoveBack_Right", 1, 0),
    ];

    /// <summary>The landing: squashes wide and low, springs up a little, settles.</summary>
    public static AnimationClip Bounce() => new AnimationClip(JewelObj.BOUNCE_CLIP)
        .Curve(AnimatedProperty.ScaleX, (0f, 1f), (0.06f, 1.16f), (0.15f, 0.94f), (0.24f, 1f))
        .Curve(AnimatedProperty.ScaleY, (0f, 1f), (0.06f, 0.8f), (0.15f, 1.07f), (0.24f, 1f))
        .Curve(AnimatedProperty.PositionY, (0f, 0f), (0.06f, -0.07f), (0.15f, 0.04f), (0.24f, 0f));

    /// <summary>A cell losing a layer: dips, changes its picture at the bottom of the dip, pops back.</summary>
    public static AnimationClip CellChangeSprite() => new AnimationClip(CellObj.CHANGE_CLIP)
        .Curve(AnimatedProperty.Scale, (0f, 1f), (0.1f, 0.82f), (0.2f, 1.06f), (0.3f, 1f))
        .Event(0.1f, nameof(CellObj.SetSpriteEvent));
}
