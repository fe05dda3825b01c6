using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Engine.Drawing;

/// <summary>Draws a picture in the world at its object's place; ordered by layer, order, then creation.</summary>
public sealed class SpriteRenderer : Behaviour, IColored
{
    public Picture? Picture { get; set => SetDrawn(ref field, value); }
    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;
    public int SortingLayer { get; set => SetDrawn(ref field, value); }
    public int SortingOrder { get; set => SetDrawn(ref field, value); }
    public bool FlipX { get; set => SetDrawn(ref field, value); }

    /// <summary>Size in world units; the picture's own size when not set.</summary>
    public Vector2? DrawSize { get; set => SetDrawn(ref field, value); }

    public Vector2 WorldSize => DrawSize ?? Picture?.WorldSize ?? Vector2.One;

    /// <summary>
    /// A world height above which the picture is cut off (a board's top edge: what falls in from above shows
    /// only once it is inside); not set, the whole picture shows. A turned picture is shown whole or not at all.
    /// </summary>
    public float? ClipAbove { get; set => SetDrawn(ref field, value); }

    internal long SortKey => ((long)SortingLayer << 48) + ((long)SortingOrder << 32);

    protected internal override void OnEnable() => World.Renderers.Add(this);
    protected internal override void OnDisable() => World.Renderers.Remove(this);
}
