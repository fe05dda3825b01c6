/*
 * Draws a bar as up to two picture items at one position: a full-size background, then a fill cut
 * to the value's share of the range. Value holds the number within its bounds, NormalizedValue
 * turns it into that share, and Emit uses the share for the fill's width, pivot and source.
 */
using System.Numerics;

namespace Quibbly.Engine.Drawing;

/// <summary>A horizontal bar that shows a value between a minimum and a maximum.</summary>
public sealed class UISlider : UIElement
{
    private float _value;

    public float MinValue { get; set => SetDrawn(ref field, value); }
    public float MaxValue { get; set => SetDrawn(ref field, value); } = 1f;
    public Picture? BackgroundPicture { get; set => SetDrawn(ref field, value); }
    public Color BackgroundColor { get; set => SetDrawn(ref field, value); } = new(0, 0, 0, 0.4f);
    public Picture? FillPicture { get; set => SetDrawn(ref field, value); }
    public Color FillColor { get; set => SetDrawn(ref field, value); } = Color.White;
    public float CornerRadius { get; set => SetDrawn(ref field, value); }

    public float Value
    {
        get => _value;
        // The bounds are read at assignment, so set them first: with the default maximum of 1,
        // assigning 50 stores 1. Math.Clamp throws when the minimum exceeds the maximum.
        set => SetDrawn(ref _value, Math.Clamp(float.IsFinite(value) ? value : MinValue, MinValue, MaxValue));
    }

    /// <summary>
    /// With bounds 10 and 20, a value of 15 gives 0.5. An empty range gives 0 instead of dividing
    /// by zero.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    internal override void Emit(DrawList list, Vector2 screenPosition, Vector2 screenScale, float rotation)
    {
        var size = Size * screenScale;
        ref var back = ref list.Add();
        back.Kind = DrawKind.Picture;
        back.Picture = BackgroundPicture;
        back.Position = screenPosition;
        back.Size = size;
        back.Pivot = Pivot;
        back.Rotation = rotation;
        back.Color = BackgroundColor;
        back.Source = new Vector4(0, 0, 1, 1);
        back.CornerRadius = CornerRadius * MathF.Abs(screenScale.Y);

        var t = NormalizedValue;
        // Leaves only the background, and keeps zero out of the pivot division below.
        if (t <= 0) return;
        ref var fill = ref list.Add();
        fill.Kind = DrawKind.Picture;
        fill.Picture = FillPicture;
        fill.Position = screenPosition;
        fill.Size = new Vector2(size.X * t, size.Y);
        // Holds the left edge still: pivot 0.5 at share 0.5 becomes 1 on half the width.
        fill.Pivot = new Vector2(Pivot.X / t, Pivot.Y);
        fill.Rotation = rotation;
        fill.Color = FillColor;
        fill.Source = new Vector4(0, 0, t, 1);
        fill.CornerRadius = CornerRadius * MathF.Abs(screenScale.Y);
    }
}
