using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Engine.Drawing;

/// <summary>A rectangle of an interface, sized in reference pixels and placed by its object under a canvas.</summary>
public abstract class UIElement : Behaviour
{
    public Vector2 Size { get; set => SetDrawn(ref field, value); } = new(100, 100);
    public Vector2 Pivot { get; set => SetDrawn(ref field, value); } = new(0.5f, 0.5f);

    /// <summary>Whether a press on it is caught here (it keeps presses off the board and the world).</summary>
    public bool BlocksPointer { get; set => SetDrawn(ref field, value); }

    /// <summary>Emits what this element draws, at the screen place its object has.</summary>
    internal abstract void Emit(DrawList list, Vector2 screenPosition, Vector2 screenScale, float rotation);

    /// <summary>The screen point at the middle of this element as it is drawn now.</summary>
    public Vector2 ScreenCentre
    {
        get
        {
            var scale = SceneObject.LossyScale;
            var offset = (new Vector2(0.5f, 0.5f) - Pivot) * Size * new Vector2(scale.X, scale.Y);
            var p = SceneObject.Position;
            return new Vector2(p.X + World.Screen.Width / 2f, p.Y + World.Screen.Height / 2f) + SceneObject.Rotate(offset, SceneObject.Rotation);
        }
    }

    /// <summary>True when a screen point falls inside this element as it is drawn now.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        var world = SceneObject.Position;
        var scale = SceneObject.LossyScale;
        var centre = new Vector2(world.X + World.Screen.Width / 2f, world.Y + World.Screen.Height / 2f);
        var local = SceneObject.Rotate(screenPoint - centre, -SceneObject.Rotation);
        var w = Size.X * MathF.Abs(scale.X);
        var h = Size.Y * MathF.Abs(scale.Y);
        var left = -Pivot.X * w;
        var bottom = -Pivot.Y * h;
        return local.X >= left && local.X <= left + w && local.Y >= bottom && local.Y <= bottom + h;
    }
}
