namespace Quibbly.Desktop.Rendering;

/// <summary>A rectangle by its top left corner, y down (in picture pixels or window pixels).</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);
