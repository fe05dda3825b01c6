using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Engine.Physics;

/// <summary>
/// A box in the world that the pointer can hit. Which box is in front follows drawing: the sprite renderer
/// on the same object (or <see cref="SortingOrder"/> when there is none), then the later object.
/// </summary>
public sealed class BoxCollider2D : Behaviour
{
    private Drawing.SpriteRenderer? _renderer;
    private bool _rendererLooked;

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    public bool Contains(Vector2 worldPoint)
    {
        var obj = SceneObject;
        var centre = obj.Position;
        var scale = obj.LossyScale;
        var local = SceneObject.Rotate(worldPoint - new Vector2(centre.X, centre.Y), -obj.Rotation);
        local -= Offset * new Vector2(scale.X, scale.Y);
        var half = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    internal long FrontKey
    {
        get
        {
            if (!_rendererLooked)
            {
                _renderer = SceneObject.GetBehaviour<Drawing.SpriteRenderer>();
                _rendererLooked = true;
            }
            return _renderer is { } r ? r.SortKey : ((long)SortingLayer << 48) + ((long)SortingOrder << 32);
        }
    }

    protected internal override void OnEnable() => World.Colliders.Add(this);
    protected internal override void OnDisable() => World.Colliders.Remove(this);
}
