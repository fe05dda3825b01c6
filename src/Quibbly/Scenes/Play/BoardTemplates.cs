using System.Numerics;
using Quibbly.Art;
using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Physics;
using Quibbly.Match;

namespace Quibbly.Scenes.Play;

/// <summary>The board's templates: cells, frame pieces and the three kinds of jewel.</summary>
public static class BoardTemplates
{
    /// <summary>Draw order on the board: frame and cells, jewels, covers over them, the selector on top.</summary>
    public const int CELL_ORDER = 0, FRAME_ORDER = 1, JEWEL_ORDER = 10, COVER_ORDER = 20, SELECTOR_ORDER = 30;

    public static Template Cell(GameArt art) => new("Cell", root =>
    {
        root.AddBehaviour<SpriteRenderer>(r => { r.SortingOrder = CELL_ORDER; r.Picture = art.Cell(1); });
        var cover = root.World.CreateObject("Effect", root);
        cover.AddBehaviour<SpriteRenderer>(r => r.SortingOrder = COVER_ORDER);
        root.AddBehaviour<AnimationPlayer>(p => p.AddClip(BoardClips.CellChangeSprite()));
        root.AddBehaviour<CellObj>();
    });

    public static Template Border(GameArt art, int i) => FramePiece($"Border{i}", art.Border(i), GameArt.BorderOffset(i));

    public static Template Corner(GameArt art, int i) => FramePiece($"Corner{i}", art.Corner(i), GameArt.CornerOffset(i));

    private static Template FramePiece(string name, Picture picture, Vector2 offset) => new(name, root =>
    {
        root.LocalPosition = new Vector3(offset, 0);
        root.AddBehaviour<SpriteRenderer>(r => { r.SortingOrder = FRAME_ORDER; r.Picture = picture; });
    });

    /// <summary>An ordinary jewel; its colour and picture are given when it is placed.</summary>
    public static Template Jewel(GameArt art, float boardTop) => JewelPiece("Jewel", art.Jewel(0), 0, boardTop);

    public static Template MultiColor(GameArt art, float boardTop) => JewelPiece("JewelColor", art.MultiColorJewel, 0, boardTop);

    public static Template Star(GameArt art, float boardTop) => JewelPiece("JewelStar", art.StarJewel, GameController.STAR, boardTop);

    /// <summary>
    /// A jewel: the root carries the collider (one whole cell), the jewel behaviour and a player for its moves;
    /// its first child, the picture object, carries the renderer and the jewel's own clips. New jewels start
    /// above the board and fall in: the picture is cut at the board's top edge (a world height), so nothing
    /// shows over the header.
    /// </summary>
    private static Template JewelPiece(string name, Picture picture, int type, float boardTop)
    {
        // A clip is read-only once made, so every jewel of the template shares one set rather than a refill making eight per jewel.
        AnimationClip[] clips = [BoardClips.Enable(), BoardClips.Disable(), BoardClips.Suggesttion(), BoardClips.GentleSuggesttion(), BoardClips.Bounce(), .. BoardClips.MoveBacks()];
        return new(name, root =>
        {
            var pictureObject = root.World.CreateObject("Picture", root);
            pictureObject.AddBehaviour<SpriteRenderer>(r => { r.SortingOrder = JEWEL_ORDER; r.Picture = picture; r.ClipAbove = boardTop; });
            pictureObject.AddBehaviour<AnimationPlayer>(p =>
            {
                foreach (var clip in clips) p.AddClip(clip);
            });
            root.AddBehaviour<BoxCollider2D>(c => c.Size = Vector2.One);
            root.AddBehaviour<AnimationPlayer>(p => p.Enabled = false);
            root.AddBehaviour<JewelObj>(j => j.jewel.JewelType = type);
        });
    }
}
