using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Physics;

namespace Quibbly.Progress;

/// <summary>One level button of the map: shows its record and opens the level pop-up on a tap (not on a drag).</summary>
public sealed class Map : Behaviour
{
    private static readonly Vector3 RestScale = new(0.8f, 0.8f, 1f);
    private static readonly Vector3 PressedScale = new(0.8f, 0.75f, 1f);

    public Player map = null!;

    /// <summary>Every third level is a boss level; the map marks it so a player can see it coming.</summary>
    public const int BOSS_EVERY = 3;

    /// <summary>Where a locked button's number sits: under its lock, where an open button has its stars.</summary>
    private static readonly Vector3 LockedNumberPlace = new(0, -0.4f, 0);

    /// <summary>Locked (number under the lock, no stars, no presses), open without stars, or open with its earned stars; boss levels marked.</summary>
    public void SetMapInfo()
    {
        var sprites = DataLoader.Data?.MapSprite ?? [];
        var obj = SceneObject;
        var picture = obj.GetChild(0).GetBehaviour<SpriteRenderer>()!;
        var collider = obj.GetBehaviour<BoxCollider2D>();
        var locked = map.Locked;
        picture.Picture = Sprite(sprites, locked ? 0 : map.Stars == 0 ? 1 : 2);
        if (collider is not null) collider.Enabled = !locked;
        // A locked level still shows its number, so a player can find a level ahead.
        obj.GetChild(1).LocalPosition = locked ? LockedNumberPlace : Vector3.Zero;
        if (obj.ChildCount > 5) obj.GetChild(5).SetActive(map.Level % BOSS_EVERY == 0);
        for (var i = 0; i < 3; i++)
        {
            var star = obj.GetChild(2 + i).GetBehaviour<SpriteRenderer>()!;
            star.Picture = locked ? null : Sprite(sprites, i < map.Stars ? 3 : 4);
        }
    }

    protected override void OnPointerPress()
    {
        MapPlace.Of(World).HoldButton(true);
        MapPlace.Of(World).Dragged(false);
        if (DataLoader.enableclick) SceneObject.GetChild(0).LocalScale = PressedScale;
    }

    protected override void OnPointerRelease()
    {
        MapPlace.Of(World).HoldButton(false);
        SceneObject.GetChild(0).LocalScale = RestScale;
        if (DataLoader.enableclick && !CameraMovement.movement) Choose();
        MapPlace.Of(World).Dragged(false);
    }

    /// <summary>The player picks this level (a tap, or Enter on the marked level): its place is remembered and its pop-up opens.</summary>
    public void Choose()
    {
        SoundController.Sound?.Click();
        var settings = World.Settings;
        var world = SceneObject.Position;
        settings.DeleteKey(DataLoader.KEY_LASTPOS);
        settings.DeleteKey(DataLoader.KEY_LASTPOSX);
        World.Log.Write("savedy " + LogText.Of(world.Y + 0.5f));
        settings.SetFloat(DataLoader.KEY_LASTPOS, world.Y + 0.5f);
        settings.SetFloat(DataLoader.KEY_LASTPOSX, SceneObject.LocalPosition.X);
        settings.Save();
        var camera = CameraMovement.mcamera;
        if (camera is null) return;
        if (camera.StarPoint.Exists()) camera.StarPoint.Position = world + new Vector3(0, 0.5f, -0.2f);
        camera.PopUpShow(map);
    }

    private static Picture? Sprite(IReadOnlyList<Picture?> sprites, int index) => index < sprites.Count ? sprites[index] : null;
}
