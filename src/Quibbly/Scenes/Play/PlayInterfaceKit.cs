using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Play;

namespace Quibbly.Scenes.Play;

/// <summary>The small pieces the play screen is made of: panels, labels, buttons, bars, pop-in clips.</summary>
internal static class PlayInterfaceKit
{
    public static readonly Color Ink = Color.FromHex("#2B1E4F");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Gold = Color.FromHex("#FFD24A");
    /// <summary>Scores and highlights on the cream panels: a deep amber that reads there without an outline.</summary>
    public static readonly Color Amber = Color.FromHex("#D9730D");

    public static GameArt Pictures => GameAssets.Art;

    public static Canvas Canvas(World world, string name, int order)
    {
        var root = world.CreateObject(name);
        return root.AddBehaviour<Canvas>(c => c.SortingOrder = order);
    }

    public static SceneObject Node(SceneObject parent, string name, float x, float y, bool active = true)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(x, y, 0);
        if (!active) obj.SetActive(false);
        return obj;
    }

    public static UIImage Image(SceneObject parent, string name, Picture? picture, float x, float y, float w, float h, Color? color = null)
    {
        var obj = Node(parent, name, x, y);
        return obj.AddBehaviour<UIImage>(i =>
        {
            i.Picture = picture;
            i.Size = new Vector2(w, h);
            i.Color = color ?? Color.White;
        });
    }

    public static UIText Label(SceneObject parent, string name, string text, float x, float y, float w, float size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var obj = Node(parent, name, x, y);
        return obj.AddBehaviour<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Size = new Vector2(w, size * 1.4f);
            t.Color = color ?? Color.White;
            t.OutlineColor = Palette.TextEdge(t.Color);
            t.Align = align;
        });
    }

    /// <summary>The red video badge on a button whose reward is earned by watching a video.</summary>
    public static SceneObject VideoBadge(SceneObject button, float x, float y, float size)
    {
        var badge = Image(button, "VideoBadge", Pictures.RoundButton(ButtonColor.Red), x, y, size, size).SceneObject;
        Image(badge, "Icon", Pictures.Icon(GameIcon.Video), 0, 1, size * 0.62f, size * 0.62f);
        return badge;
    }

    /// <summary>A wide glossy button with a caption.</summary>
    public static SceneObject Button(SceneObject parent, string name, string caption, float x, float y, float w, ButtonColor hue, Action click)
    {
        var image = Image(parent, name, Pictures.Button(hue), x, y, w, 60);
        image.SceneObject.AddBehaviour<UIButton>().Click += click;
        Label(image.SceneObject, "Caption", caption, 0, 2, w - 20, 26);
        return image.SceneObject;
    }

    /// <summary>A round glossy button holding an icon; the icon is its first child.</summary>
    public static SceneObject IconButton(SceneObject parent, string name, GameIcon icon, float x, float y, float size, ButtonColor hue, Action click)
    {
        var image = Image(parent, name, Pictures.RoundButton(hue), x, y, size, size);
        image.SceneObject.AddBehaviour<UIButton>().Click += click;
        Image(image.SceneObject, "Icon", Pictures.Icon(icon), 0, 2, size * 0.6f, size * 0.6f);
        return image.SceneObject;
    }

    /// <summary>The panel takes the keys while it is in front; the back key presses <paramref name="back"/> (none: the key does nothing).</summary>
    public static void Backs(SceneObject panel, SceneObject? back) => KeyPanel.On(panel, back?.GetBehaviour<UIButton>());

    /// <summary>A cream pop-up panel, hidden until shown; it pops in on real time so it works while play is frozen.</summary>
    public static SceneObject Panel(SceneObject parent, string name, float w, float h, float y = 0, Action? shown = null)
    {
        var panel = Image(parent, name, Pictures.PopupPanel, 0, y, w, h).SceneObject;
        var pop = panel.AddBehaviour<AnimationPlayer>(a => a.UseUnscaledTime = true);
        var clip = new AnimationClip("PopIn").Curve(AnimatedProperty.ScaleX, (0, 0.6f), (0.14f, 1.06f), (0.22f, 1f)).Curve(AnimatedProperty.ScaleY, (0, 0.6f), (0.14f, 1.06f), (0.22f, 1f));
        // Reduced motion: the panel settles from just under its size, no overshoot; the same length, so the pause still freezes on time.
        var gentle = new AnimationClip("PopInGentle").Curve(AnimatedProperty.ScaleX, (0, 0.96f), (0.22f, 1f)).Curve(AnimatedProperty.ScaleY, (0, 0.96f), (0.22f, 1f));
        if (shown is not null)
        {
            clip.Event(0.22f, shown);
            gentle.Event(0.22f, shown);
        }
        pop.AddClip(clip);
        pop.AddClip(gentle);
        panel.AddBehaviour<PlayOnShow>(p =>
        {
            p.Clip = clip.Name;
            p.GentleClip = gentle.Name;
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A horizontal bar: frame, then the fill as a horizontally filled picture.</summary>
    public static UIImage Bar(SceneObject parent, string name, Picture fill, float x, float y, float w, float h)
    {
        var frame = Image(parent, name, Pictures.BarFrame, x, y, w, h);
        var inner = Image(frame.SceneObject, "Fill", fill, 0, 0, w - 10, h - 10);
        inner.FillMethod = FillMethod.Horizontal;
        inner.Pivot = new Vector2(0.5f, 0.5f);
        return inner;
    }

    /// <summary>Full-screen dimming that keeps presses off everything under it.</summary>
    public static SceneObject Dim(SceneObject parent, string name, float alpha)
    {
        var dim = Image(parent, name, null, 0, 0, 480, 800, new Color(0.05f, 0.02f, 0.12f, alpha));
        dim.BlocksPointer = true;
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }
}
