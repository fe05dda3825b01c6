namespace Quibbly.Engine.Drawing;

public enum FillMethod
{
    None,

    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,
}
