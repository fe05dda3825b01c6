using System.Numerics;
using Quibbly.Desktop.Window;
using Quibbly.Engine.Drawing;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// The window pixels a draw item can touch, turned and placed as the window draws it, with a margin for filtered
/// and anti-aliased edges. A text's lines may run past its box (a long word, many lines) and its outline and glyphs
/// stand out a little around them, so a text's bounds hold its laid-out lines as well as its box.
/// </summary>
public static class ItemBounds
{
    /// <summary>Filtering and anti-aliasing reach about a pixel past an edge; two to be sure.</summary>
    public const float EdgeMargin = 2f;

    /// <summary>Outline, glyph overhang and padding around a text's lines, in parts of its font size.</summary>
    public const float TextMargin = 0.35f;

    /// <param name="textBlock">For a text item, the width of its widest line and the height of its lines, in window pixels.</param>
    public static WindowRect Of(in DrawItem item, in Letterbox box, Func<DrawItem, Vector2> textBlock)
    {
        var width = MathF.Abs(item.Size.X) * box.Scale;
        var height = MathF.Abs(item.Size.Y) * box.Scale;
        // Offsets from the item's position to its box's edges, in the window's directions (y down).
        var left = -item.Pivot.X * width;
        var top = -(1 - item.Pivot.Y) * height;
        var right = left + width;
        var bottom = top + height;
        var margin = EdgeMargin;
        if (item.Kind == DrawKind.Text)
        {
            var block = textBlock(item);
            var spillX = MathF.Max(0, block.X - width);
            var spillY = MathF.Max(0, block.Y - height) / 2;
            left -= spillX;
            right += spillX;
            top -= spillY;
            bottom += spillY;
            margin += TextMargin * item.FontSize * box.Scale;
        }
        left -= margin;
        top -= margin;
        right += margin;
        bottom += margin;

        var at = box.FrameToWindow(item.Position);
        // The frame turns counter-clockwise with y up, so in the window the turn is the other way.
        var angle = -item.Rotation * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(angle);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(left, top), (right, top), (left, bottom), (right, bottom)])
        {
            var wx = at.X + x * cos - y * sin;
            var wy = at.Y + x * sin + y * cos;
            minX = MathF.Min(minX, wx);
            minY = MathF.Min(minY, wy);
            maxX = MathF.Max(maxX, wx);
            maxY = MathF.Max(maxY, wy);
        }
        return WindowRect.Around(minX, minY, maxX, maxY);
    }
}
