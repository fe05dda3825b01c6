using Quibbly.Match;

namespace Quibbly.Autoplay;

/// <summary>A swap the board offers: the jewel pressed, the side neighbour it is dragged onto, and what the bot thinks it is worth.</summary>
public sealed record BoardMove(JewelObj Pressed, JewelObj Partner, int Worth);
