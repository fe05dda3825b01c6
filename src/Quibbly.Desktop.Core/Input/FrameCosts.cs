using Quibbly.Engine.Drawing;

namespace Quibbly.Desktop.Input;

/// <summary>What one shown frame cost: milliseconds to step, draw and show it, the list it drew and the pictures it uploaded.</summary>
public readonly record struct FrameCosts(double StepMs, double DrawMs, double ShowMs, DrawList Drawn, int TextureUploads);
