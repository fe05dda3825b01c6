/*
 * Builds the small set of scene objects that ad panels are assembled from: plain nodes, images,
 * labels, a shade and buttons. Every piece starts in Node as a child of the given parent, and the
 * buttons then stack further pieces on an image's own object. Nothing is remembered between calls,
 * so each call makes new objects and the caller keeps the returned behaviour if it needs to change
 * them later.
 */
using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Ads;

/// <summary>The few interface pieces the ad panels and the share sheet are built from, in reference pixels.</summary>
public static class AdUi
{
    /// <summary>
    /// The child is created in its parent's world, and the position is an offset from the parent,
    /// so moving a panel's root moves all its pieces.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 position)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        return obj;
    }

    public static UIImage Image(SceneObject parent, string name, Vector2 position, Vector2 size, Picture? picture, Color color, float cornerRadius = 0) =>
        Node(parent, name, position).AddBehaviour<UIImage>(i =>
        {
            i.Size = size;
            i.Picture = picture;
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });

    /// <summary>A full-screen shade that keeps presses off everything below it.</summary>
    public static UIImage Shade(SceneObject parent, float alpha)
    {
        // The size is fixed, not measured from the screen, so a larger reference area would need a
        // larger number here.
        var shade = Image(parent, "Shade", Vector2.Zero, new Vector2(2000, 2000), null, Palette.Ink with { A = alpha });
        shade.BlocksPointer = true;
        return shade;
    }

    public static UIText Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center) =>
        Node(parent, name, position).AddBehaviour<UIText>(t =>
        {
            t.Text = text;
            t.Size = size;
            t.FontSize = fontSize;
            t.Color = color;
            t.Align = align;
        });

    /// <summary>A glossy button with a label on it; without a handler its presses belong to whoever registered it.</summary>
    public static UIButton TextButton(SceneObject parent, string name, string text, Vector2 position, Vector2 size, ButtonColor color, Action? onClick = null)
    {
        var image = Image(parent, name, position, size, GameAssets.Art.Button(color), Color.White);
        // Text height follows the button: a size.Y of 100 gives a font size of 42.
        Label(image.SceneObject, "Label", text, Vector2.Zero, size, size.Y * 0.42f, Color.White).OutlineColor = Palette.TextEdge(Color.White);
        var button = image.SceneObject.AddBehaviour<UIButton>();
        if (onClick is not null) button.Click += onClick;
        return button;
    }

    /// <summary>The round red close button of a panel.</summary>
    public static UIButton CloseButton(SceneObject parent, Vector2 position, Action onClick)
    {
        var round = Image(parent, "Close", position, new Vector2(56, 56), GameAssets.Art.RoundButton(ButtonColor.Red), Color.White);
        // The 34 icon inside the 56 disc leaves 11 on each side.
        Image(round.SceneObject, "Icon", Vector2.Zero, new Vector2(34, 34), GameAssets.Art.Icon(GameIcon.Close), Color.White);
        return Clickable(round.SceneObject, onClick);
    }

    /// <summary>
    /// Adds a new button behaviour on each call without looking for an existing one, so call it
    /// once per object.
    /// </summary>
    public static UIButton Clickable(SceneObject obj, Action onClick)
    {
        var button = obj.AddBehaviour<UIButton>();
        button.Click += onClick;
        return button;
    }
}
