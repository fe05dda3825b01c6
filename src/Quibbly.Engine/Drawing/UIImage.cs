/*
 * Draws one interface rectangle as a single picture item in the frame's draw list. Emit scales the
 * element's size to the screen, crops size, source and pivot together when a fill is set, then
 * copies the rest unchanged. A fully clear colour or an empty fill adds no item.
 */
using System.Numerics;

namespace Quibbly.Engine.Drawing;

/// <summary>A picture of an interface (a plain rounded rectangle when it has none), with an optional fill amount.</summary>
public sealed class UIImage : UIElement, IColored
{
    private float _fillAmount = 1f;

    public Picture? Picture { get; set => SetDrawn(ref field, value); }
    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;
    public FillMethod FillMethod { get; set => SetDrawn(ref field, value); }
    public float CornerRadius { get; set => SetDrawn(ref field, value); }

    public float FillAmount
    {
        get => _fillAmount;
        // The finite check comes first because Math.Clamp lets NaN through; infinity also becomes
        // 0, not 1.
        set => SetDrawn(ref _fillAmount, Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1));
    }

    internal override void Emit(DrawList list, Vector2 screenPosition, Vector2 screenScale, float rotation)
    {
        if (Color.A <= 0) return;
        var size = Size * screenScale;
        var source = new Vector4(0, 0, 1, 1);
        var pivot = Pivot;
        var position = screenPosition;
        if (FillMethod != FillMethod.None && _fillAmount < 1f)
        {
            if (_fillAmount <= 0) return;
            // Keep the unfilled part's corner fixed: shift the pivot so the visible part starts at the edge.
            if (FillMethod == FillMethod.Horizontal)
            {
                source.Z = _fillAmount;
                // Dividing the pivot by the fill cancels the smaller size, so the left edge stays
                // put: width 100, pivot 0.5 and fill 0.25 give width 25 and pivot 2, and the edge
                // is still at -50. The zero check above guards this division.
                pivot = new Vector2(Pivot.X / _fillAmount, Pivot.Y);
                size.X *= _fillAmount;
            }
            else
            {
                source.W = _fillAmount;
                pivot = new Vector2(Pivot.X, Pivot.Y / _fillAmount);
                size.Y *= _fillAmount;
            }
        }
        ref var item = ref list.Add();
        item.Kind = DrawKind.Picture;
        item.Picture = Picture;
        item.Position = position;
        item.Size = size;
        item.Pivot = pivot;
        item.Rotation = rotation;
        item.Color = Color;
        item.Source = source;
        item.CornerRadius = CornerRadius * MathF.Abs(screenScale.Y);
    }
}
