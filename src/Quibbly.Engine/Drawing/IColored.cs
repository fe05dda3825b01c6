namespace Quibbly.Engine.Drawing;

/// <summary>Anything drawn with a tint, so clips and effects can fade it.</summary>
public interface IColored
{
    Color Color { get; set; }
}
