using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Tests;

/// <summary>Where an interface object covers the screen, to tell whether two of them overlap.</summary>
public static class ScreenRects
{
    public static (Vector2 Min, Vector2 Max) Rect(SceneObject obj)
    {
        var element = obj.GetBehaviour<UIElement>()!;
        var scale = obj.LossyScale;
        var half = element.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / 2;
        return (element.ScreenCentre - half, element.ScreenCentre + half);
    }

    /// <summary>Pixels between two rectangles, negative when they overlap.</summary>
    public static float Gap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        MathF.Max(MathF.Max(b.Min.X - a.Max.X, a.Min.X - b.Max.X), MathF.Max(b.Min.Y - a.Max.Y, a.Min.Y - b.Max.Y));
}
