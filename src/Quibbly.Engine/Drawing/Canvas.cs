using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Engine.Drawing;

/// <summary>
/// The root of a screen-space interface. Its children are placed in reference pixels from the screen centre
/// (y up); canvases are drawn after the world, by sorting order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder { get; set => SetDrawn(ref field, value); }

    public float ScaleFactor
    {
        get => SceneObject.LocalScale.X;
        set => SceneObject.LocalScale = new Vector3(value, value, 1);
    }

    /// <summary>Screen pixels (origin bottom left) of a point given in this canvas's coordinates.</summary>
    public Vector2 CanvasToScreen(Vector2 local)
    {
        var p = SceneObject.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X + World.Screen.Width / 2f, p.Y + World.Screen.Height / 2f);
    }

    /// <summary>This canvas's coordinates of a screen point.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var p = SceneObject.InverseTransformPoint(new Vector3(screen.X - World.Screen.Width / 2f, screen.Y - World.Screen.Height / 2f, 0));
        return new Vector2(p.X, p.Y);
    }

    protected internal override void OnEnable() => World.Canvases.Add(this);
    protected internal override void OnDisable() => World.Canvases.Remove(this);
}
