using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Play;
using static Quibbly.Scenes.InterfaceKit;

namespace Quibbly.Scenes.Play;

/// <summary>The play screen's own composite pieces, made from the interface kit: pop-up panels, bars, the video badge, dimming.</summary>
internal static class PlayInterfaceKit
{
    public static GameArt Pictures => GameAssets.Art;

    /// <summary>The red video badge on a button whose reward is earned by watching a video.</summary>
    public static SceneObject VideoBadge(SceneObject button, Vector2 position, float size)
    {
        var badge = Image(button, "VideoBadge", position, new Vector2(size, size), Pictures.RoundButton(ButtonColor.Red)).SceneObject;
        Image(badge, "Icon", new Vector2(0, 1), new Vector2(size * 0.62f, size * 0.62f), Pictures.Icon(GameIcon.Video));
        return badge;
    }

    /// <summary>
    /// A cream pop-up panel, hidden until shown; it pops in on real time so it works while play is frozen.
    /// <paramref name="shown"/> runs as the panel appears, before its pop-in: the pause freezes play at once, for a
    /// cascade that went on under a panel still popping in scored nothing (points count only while playing).
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, float w, float h, float y = 0, Action? shown = null)
    {
        var panel = Image(parent, name, new Vector2(0, y), new Vector2(w, h), Pictures.PopupPanel).SceneObject;
        var pop = panel.AddBehaviour<AnimationPlayer>(a => a.UseUnscaledTime = true);
        var clip = new AnimationClip("PopIn").Curve(AnimatedProperty.ScaleX, (0, 0.6f), (0.14f, 1.06f), (0.22f, 1f)).Curve(AnimatedProperty.ScaleY, (0, 0.6f), (0.14f, 1.06f), (0.22f, 1f));
        // Reduced motion: the panel settles from just under its size, no overshoot.
        var gentle = new AnimationClip("PopInGentle").Curve(AnimatedProperty.ScaleX, (0, 0.96f), (0.22f, 1f)).Curve(AnimatedProperty.ScaleY, (0, 0.96f), (0.22f, 1f));
        pop.AddClip(clip);
        pop.AddClip(gentle);
        panel.AddBehaviour<PlayOnShow>(p =>
        {
            p.Clip = clip.Name;
            p.GentleClip = gentle.Name;
            p.Shown = shown;
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A horizontal bar: frame, then the fill as a horizontally filled picture.</summary>
    public static UIImage Bar(SceneObject parent, string name, Vector2 position, Vector2 size, Picture fill)
    {
        var frame = Image(parent, name, position, size, Pictures.BarFrame);
        var inner = Image(frame.SceneObject, "Fill", Vector2.Zero, size - new Vector2(10, 10), fill);
        inner.FillMethod = FillMethod.Horizontal;
        inner.Pivot = new Vector2(0.5f, 0.5f);
        return inner;
    }

    /// <summary>Full-screen dimming that keeps presses off everything under it.</summary>
    public static SceneObject Dim(SceneObject parent, string name, float alpha)
    {
        var dim = Backdrop(parent, name, Palette.Night.WithAlpha(alpha), blocksPointer: true);
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }
}
