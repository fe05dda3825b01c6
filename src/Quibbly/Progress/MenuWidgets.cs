/*
 * Builds menu interface pieces as scene objects under a parent the caller supplies, usually a
 * canvas root from Canvas. Image and Text each create one child at a position local to that
 * parent, and the larger widgets are composed from them: a button is an image with a caption or
 * icon as its child and a UIButton on the image's own object. The class keeps no state, so callers
 * hold on to whatever they need to change later.
 */
using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Progress;

/// <summary>The building blocks the menu screens are laid out from: canvases, pictures, labels and buttons in one look.</summary>
public static class MenuWidgets
{
    public static SceneObject Canvas(World world, string name, int sortingOrder)
    {
        var root = world.CreateObject(name);
        root.AddBehaviour<Canvas>(c => c.SortingOrder = sortingOrder);
        return root;
    }

    public static UIImage Image(SceneObject parent, string name, Vector2 position, Vector2 size, Picture? picture, Color? color = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        return obj.AddBehaviour<UIImage>(i =>
        {
            i.Picture = picture;
            i.Size = size;
            i.Color = color ?? Color.White;
        });
    }

    /// <summary>A full-screen plain panel; blocking ones keep presses off whatever lies below.</summary>
    public static UIImage Backdrop(SceneObject parent, string name, Color color, bool blocksPointer)
    {
        // With no picture passed, only the colour fills the panel; the zero position is relative
        // to the parent.
        var image = Image(parent, name, Vector2.Zero, new Vector2(SceneArt.ScreenWidth, SceneArt.ScreenHeight), null, color);
        image.BlocksPointer = blocksPointer;
        return image;
    }

    public static UIText Text(SceneObject parent, string name, Vector2 position, string text, float fontSize, Color? color = null, float width = 400)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        return obj.AddBehaviour<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            // The box is one line high, 1.4 times the font size: size 20 gives 28. Text of more
            // lines needs a larger Size set afterwards.
            t.Size = new Vector2(width, fontSize * 1.4f);
            t.Color = color ?? Color.White;
            // Reads the colour assigned just above, so this must stay after it for the edge to
            // match the text.
            t.OutlineColor = Palette.TextEdge(t.Color);
        });
    }

    /// <summary>A wide glossy button with a caption.</summary>
    public static UIButton TextButton(SceneObject parent, string name, Vector2 position, Vector2 size, ButtonColor hue, string caption, Action onClick)
    {
        var image = Image(parent, name, position, size, GameAssets.Art.Button(hue));
        // The caption scales with the button: a height of 100 gives font size 40, raised 4 units
        // above the centre.
        Text(image.SceneObject, "Caption", new Vector2(0, 4), caption, size.Y * 0.4f, Color.White, size.X);
        return Clickable(image.SceneObject, onClick);
    }

    /// <summary>A round glossy button with an icon; the icon image is returned so switches can change it.</summary>
    public static UIImage IconButton(SceneObject parent, string name, Vector2 position, float diameter, ButtonColor hue, GameIcon icon, Action onClick)
    {
        var image = Image(parent, name, position, new Vector2(diameter, diameter), GameAssets.Art.RoundButton(hue));
        var glyph = Image(image.SceneObject, "Icon", new Vector2(0, 2), new Vector2(diameter * 0.58f, diameter * 0.58f), GameAssets.Art.Icon(icon));
        Clickable(image.SceneObject, onClick);
        // The click handler sits on the round image, the parent of the glyph returned here, so
        // swapping the glyph's picture leaves the button working.
        return glyph;
    }

    public static UIButton Clickable(SceneObject obj, Action onClick)
    {
        var button = obj.AddBehaviour<UIButton>();
        button.Click += onClick;
        return button;
    }
}
