/*
 * Scales the object by the ratio of the camera's view to the sprite's size, once on waking and
 * again each frame while ExecuteOnUpdate is set.
 */
using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Display;

/// <summary>Makes its sprite fill the main camera's view, exactly or keeping the picture's proportions.</summary>
public sealed class AutoStretchSprite : Behaviour
{
    public bool KeepAspectRatio { get; set; }
    public bool ExecuteOnUpdate { get; set; }

    protected override void Awake() => Resize(KeepAspectRatio);

    protected override void Update()
    {
        if (ExecuteOnUpdate) Resize(KeepAspectRatio);
    }

    public void Resize(bool keepAspect)
    {
        if (GetBehaviour<SpriteRenderer>() is not { } sprite || World.MainCamera is not { } camera) return;
        // Reset before the size is read, so the result does not depend on the scale an earlier
        // call left.
        SceneObject.LocalScale = Vector3.One;
        var w = sprite.WorldSize.X;
        var h = sprite.WorldSize.Y;
        // OrthographicSize is half the view's height; a size of 4 on a 480 by 800 screen gives 8
        // high and 4.8 wide.
        var worldHeight = 2f * camera.OrthographicSize;
        var worldWidth = worldHeight / World.Screen.Height * World.Screen.Width;
        Vector3 scale;
        if (!keepAspect) scale = new Vector3(worldWidth / w, worldHeight / h, 1);
        else
        {
            var a = worldWidth / w;
            var b = worldHeight / h;
            scale = a > b ? new Vector3(a, a * (h / w), 1) : new Vector3(b * (w / h), b, 1);
        }
        SceneObject.LocalScale = scale;
    }
}
