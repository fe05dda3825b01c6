using System.Numerics;

namespace Quibbly.Engine.Drawing;

public enum DrawKind
{
    /// <summary>A picture (or a plain rectangle when there is none), nine-sliced when the picture says so.</summary>
    Picture,
    Text,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One thing to draw, in screen pixels of the frame (origin bottom left, y up). The host maps the frame
/// into its window. <see cref="Position"/> is where the pivot lands; rotation is counter-clockwise about it.
/// Two items are equal when every field is (pictures by identity, texts by content): a frame whose items all
/// equal the last shown frame's looks the same and need not be shown again.
/// </summary>
public record struct DrawItem
{
    public DrawKind Kind;
    public Picture? Picture;
    public string? Text;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Pivot;
    public float Rotation;
    public Color Color;

    /// <summary>Part of the picture to show, in 0..1 of its width and height, v from the bottom.</summary>
    public Vector4 Source;

    public float FontSize;
    public TextAlign Align;
    public Color OutlineColor;
    public float CornerRadius;
}
