using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Engine.Cameras;

/// <summary>An orthographic camera looking at the world from its object's place; the first one made is the main camera.</summary>
public sealed class Camera2D : Behaviour
{
    /// <summary>Half the screen's height in world units.</summary>
    public float OrthographicSize { get; set => SetDrawn(ref field, value); } = 5f;

    /// <summary>The frame's background: the main camera's fills it even while the camera is switched off.</summary>
    public Drawing.Color Background
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            World.DrawingChanged();
        }
    } = Drawing.Color.Black;

    public float Aspect => World.Screen.Aspect;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => World.Screen.Height / (2f * OrthographicSize);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var centre = SceneObject.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            centre.X + (screen.X - World.Screen.Width / 2f) / ppu,
            centre.Y + (screen.Y - World.Screen.Height / 2f) / ppu,
            0);
    }

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, SceneObject.Position, PixelsPerUnit);

    /// <summary>The same mapping with the camera's place and scale read once, for a whole frame of sprites.</summary>
    internal Vector2 WorldToScreen(Vector3 world, Vector3 centre, float ppu) =>
        new((world.X - centre.X) * ppu + World.Screen.Width / 2f, (world.Y - centre.Y) * ppu + World.Screen.Height / 2f);

    protected internal override void Awake() => World.MainCamera ??= this;

    protected internal override void OnDestroy()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }
}
