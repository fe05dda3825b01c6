using Quibbly.Desktop.Window;
using Quibbly.Engine.Input;

namespace Quibbly.Desktop.Input;

/// <summary>What the window gives a frame before its input is chosen: where the game's frame sits in it, and the key of the frame.</summary>
public readonly record struct FrameContext(Letterbox Box, KeySet Keys);
