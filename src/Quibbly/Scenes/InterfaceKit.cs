using System.Numerics;
using Quibbly.Art;
using Quibbly.Display;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Scenes;

/// <summary>
/// The pieces every screen is laid out from (menus, play, ads, notices): canvases, pictures, labels and buttons
/// in one look, placed by position then size in reference pixels.
/// </summary>
public static class InterfaceKit
{
    /// <summary>The caption of a wide button: its height times this, a little above the middle of the gloss.</summary>
    private const float CaptionScale = 0.42f, CaptionRise = 0.04f;

    /// <summary>The icon of a round button: its diameter times this, 2 pixels above the middle.</summary>
    private const float IconScale = 0.6f, IconRise = 2;

    public static SceneObject Canvas(World world, string name, int sortingOrder)
    {
        var root = world.CreateObject(name);
        root.AddBehaviour<Canvas>(c => c.SortingOrder = sortingOrder);
        return root;
    }

    public static SceneObject Node(SceneObject parent, string name, Vector2 position, bool active = true)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        if (!active) obj.SetActive(false);
        return obj;
    }

    public static UIImage Image(SceneObject parent, string name, Vector2 position, Vector2 size, Picture? picture, Color? color = null, float cornerRadius = 0) =>
        Node(parent, name, position).AddBehaviour<UIImage>(i =>
        {
            i.Picture = picture;
            i.Size = size;
            i.Color = color ?? Color.White;
            i.CornerRadius = cornerRadius;
        });

    /// <summary>A plain panel over the whole reference screen (or <paramref name="size"/>); blocking ones keep presses off whatever lies below.</summary>
    public static UIImage Backdrop(SceneObject parent, string name, Color color, bool blocksPointer, Vector2? size = null)
    {
        var image = Image(parent, name, Vector2.Zero, size ?? new Vector2(ReferenceScreen.Width, ReferenceScreen.Height), null, color);
        image.BlocksPointer = blocksPointer;
        return image;
    }

    /// <summary>
    /// A window that starts hidden: the screen dimmed behind it, presses kept off what lies below, and the cream card
    /// of <paramref name="cardSize"/> in the middle that the panel is laid out on.
    /// </summary>
    public static (SceneObject Window, SceneObject Card) PopupWindow(SceneObject parent, Vector2 cardSize)
    {
        var window = Node(parent, "Window", Vector2.Zero, active: false);
        Backdrop(window, "Dim", Palette.Dusk.WithAlpha(0.62f), blocksPointer: true);
        var card = Image(window, "Panel", Vector2.Zero, cardSize, GameAssets.Art.PopupPanel).SceneObject;
        return (window, card);
    }

    /// <summary>A label centred on its position (or starting at its box's left edge); light letters get the palette's soft rim.</summary>
    public static UIText Text(SceneObject parent, string name, Vector2 position, string text, float fontSize, Color? color = null, float width = 400, TextAlign align = TextAlign.Center) =>
        Node(parent, name, position).AddBehaviour<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Size = new Vector2(width, fontSize * 1.4f);
            t.Color = color ?? Color.White;
            t.OutlineColor = Palette.TextEdge(t.Color);
            t.Align = align;
        });

    /// <summary>A wide glossy button with a caption; without a handler its presses belong to whoever registers one.</summary>
    public static UIButton TextButton(SceneObject parent, string name, Vector2 position, Vector2 size, ButtonColor hue, string caption, Action? onClick = null)
    {
        var image = Image(parent, name, position, size, GameAssets.Art.Button(hue));
        Text(image.SceneObject, "Caption", new Vector2(0, size.Y * CaptionRise), caption, size.Y * CaptionScale, Color.White, size.X - 20);
        return Clickable(image.SceneObject, onClick);
    }

    /// <summary>A round glossy button holding an icon, which is its first child (see <see cref="Icon"/>).</summary>
    public static UIButton IconButton(SceneObject parent, string name, Vector2 position, float diameter, ButtonColor hue, GameIcon icon, Action? onClick = null)
    {
        var image = Image(parent, name, position, new Vector2(diameter, diameter), GameAssets.Art.RoundButton(hue));
        Image(image.SceneObject, "Icon", new Vector2(0, IconRise), new Vector2(diameter * IconScale, diameter * IconScale), GameAssets.Art.Icon(icon));
        return Clickable(image.SceneObject, onClick);
    }

    /// <summary>The icon of a round button, for switches that change it.</summary>
    public static UIImage Icon(UIButton iconButton) => iconButton.SceneObject.Find("Icon")!.GetBehaviour<UIImage>()!;

    public static UIButton Clickable(SceneObject obj, Action? onClick = null)
    {
        var button = obj.AddBehaviour<UIButton>();
        if (onClick is not null) button.Click += onClick;
        return button;
    }
}
