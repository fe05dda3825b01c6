using System.Numerics;

namespace Quibbly.Engine.Drawing;

/// <summary>A line (or lines, split at '\n') of interface text.</summary>
public sealed class UIText : UIElement, IColored
{
    public string Text { get; set => SetDrawn(ref field, value); } = "";
    public float FontSize { get; set => SetDrawn(ref field, value); } = 24;
    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;
    public TextAlign Align { get; set => SetDrawn(ref field, value); } = TextAlign.Center;

    /// <summary>An outline around the letters for legibility over busy pictures; clear for none.</summary>
    public Color OutlineColor { get; set => SetDrawn(ref field, value); } = Color.Clear;

    /// <summary>Lines stand this many font sizes apart, top to top.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>The text as the player reads it, in the world's language.</summary>
    public string ShownText => World.Translation?.Translate(Text) ?? Text;

    /// <summary>How tall the lines stand, centred on the element: one font size, and a line step more for each further line.</summary>
    public float TextHeight => FontSize * (LineHeight * Text.Count(c => c == '\n') + 1);

    internal override void Emit(DrawList list, Vector2 screenPosition, Vector2 screenScale, float rotation)
    {
        if (Color.A <= 0 || Text.Length == 0) return;
        ref var item = ref list.Add();
        item.Kind = DrawKind.Text;
        item.Text = ShownText;
        item.Position = screenPosition;
        item.Size = Size * screenScale;
        item.Pivot = Pivot;
        item.Rotation = rotation;
        item.Color = Color;
        item.FontSize = FontSize * MathF.Abs(screenScale.Y);
        item.Align = Align;
        item.OutlineColor = OutlineColor;
    }
}
