namespace Quibbly.Engine.Drawing;

/// <summary>
/// A world's drawn state at one moment: how many changes to what it draws it had seen, and the screen's size.
/// Two drawings with the same stamp were made from the same state, so they are the same.
/// </summary>
internal readonly record struct DrawingStamp(object? World, long Changes, int Width, int Height);
