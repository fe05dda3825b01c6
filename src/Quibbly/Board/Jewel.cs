using System.Numerics;

namespace Quibbly.Board;

/// <summary>One jewel's record: colour or kind (0–6, 8 multi-colour, 99 star), board slot and power.</summary>
public sealed class Jewel
{
    public int JewelType;
    public Vector2 JewelPosition;
    public int JewelPower;
}
