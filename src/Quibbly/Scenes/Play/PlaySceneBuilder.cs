using System.Numerics;
using Quibbly.Art;
using Quibbly.Board;
using Quibbly.Daily;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Physics;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.Scenes.Play;

/// <summary>
/// Builds "PlayScene": the camera, the background, the board and its controllers. The play interface (HUD,
/// timer, effects, pop-ups) is added by <see cref="BuildPlayInterface"/>, written alongside the play screen.
/// </summary>
public static partial class PlaySceneBuilder
{

    /// <summary>Screen pixels per board cell: the 9 rows and their frame fit the band between the HUD and the booster bar.</summary>
    public const float PIXELS_PER_CELL = 53f;

    /// <summary>The screen's bands, bottom to top: the strip kept free for the banner ad, the booster bar, the board, the HUD.</summary>
    public const float BANNER_HEIGHT = 50f, BOOSTER_BAR_HEIGHT = 92f, HUD_HEIGHT = 152f;

    /// <summary>Sorting layers: background behind the board, the input blocker in front of everything in the world.</summary>
    public const int BACKGROUND_LAYER = -10, BOARD_LAYER = 0, BLOCKER_LAYER = 10;

    /// <summary>The play screen's own part of the scene; it reaches the board through <paramref name="scene"/>.</summary>
    static partial void BuildPlayInterface(World world, PlayScene scene);

    public static void Build(World world)
    {
        // A daily run draws its chances from its own seed from here on, so its recording replays from this scene alone.
        if (DailyRun.Current is { } daily) world.Random.Reseed(daily.Seed);
        var art = GameAssets.Art;
        var camera = BuildCamera(world);
        BuildBackground(world, art);
        var scene = BuildBoard(world, art, camera);
        Quibbly.Input.BoardKeyboardCursor.AddTo(scene.BoardRoot);
        BuildPlayInterface(world, scene);
    }

    private static Camera2D BuildCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        return obj.AddBehaviour<Camera2D>(c =>
        {
            c.OrthographicSize = world.Screen.Height / (2f * PIXELS_PER_CELL);
            c.Background = Palette.Midnight;
        });
    }

    private static void BuildBackground(World world, GameArt art)
    {
        var obj = world.CreateObject("Background");
        obj.AddBehaviour<SpriteRenderer>(r =>
        {
            // The scene's PLayerInfo is made later in the build; the background is picked from what it will publish.
            r.Picture = art.Background(PLayerInfo.PlayedBackground % GameArt.BackgroundCount);
            r.SortingLayer = BACKGROUND_LAYER;
            r.DrawSize = new Vector2(world.Screen.Width, world.Screen.Height) / PIXELS_PER_CELL;
        });
    }

    /// <summary>Where board position (0, 0) sits in the world: the board centred in the band between the bars.</summary>
    public static Vector3 BoardOrigin(World world)
    {
        var bandBottom = BANNER_HEIGHT + BOOSTER_BAR_HEIGHT;
        var bandCentre = bandBottom + (world.Screen.Height - HUD_HEIGHT - bandBottom) / 2f;
        var centreY = (bandCentre - world.Screen.Height / 2f) / PIXELS_PER_CELL;
        return new Vector3(-(BoardGrid.Width - 1) / 2f, centreY - (BoardGrid.Height - 1) / 2f, 0);
    }

    private static PlayScene BuildBoard(World world, GameArt art, Camera2D camera)
    {
        var root = world.CreateObject("Board");
        root.LocalPosition = BoardOrigin(world);
        var gribParent = world.CreateObject("GribParent", root);
        var borderParent = world.CreateObject("BorderParent", root);
        var jewelParent = world.CreateObject("JewelParent", root);
        // The top edge of the board's top row, in the world.
        var boardTop = root.LocalPosition.Y + BoardGrid.Height - 0.5f;

        var selector = world.CreateObject("Selector", root);
        selector.AddBehaviour<SpriteRenderer>(r => { r.Picture = art.Selector; r.SortingOrder = BoardTemplates.SELECTOR_ORDER; });
        selector.SetActive(false);

        var noSelect = world.CreateObject("NoSelect");
        noSelect.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(world.Screen.Width, world.Screen.Height) / PIXELS_PER_CELL;
            c.SortingLayer = BLOCKER_LAYER;
        });

        var controllers = world.CreateObject("Controllers");
        var grid = controllers.AddBehaviour<GribManager>(g =>
        {
            g.GribParent = gribParent;
            g.BorderParent = borderParent;
            g.CellTemplate = BoardTemplates.Cell(art);
            g.CellSprite = Enumerable.Range(1, 9).Select(art.Cell).ToArray();
            g.EffectSprite = [null, null, null, null, art.CellEffect(CellCodes.Lock), art.CellEffect(CellCodes.Ice)];
            g.border = Enumerable.Range(0, 4).Select(i => BoardTemplates.Border(art, i)).ToArray();
            g.corner = Enumerable.Range(0, 8).Select(i => BoardTemplates.Corner(art, i)).ToArray();
        });
        var spawner = controllers.AddBehaviour<JewelSpawner>(s =>
        {
            s.JewelParent = jewelParent;
            s.JewelObject = BoardTemplates.Jewel(art, boardTop);
            s.JewelColor = BoardTemplates.MultiColor(art, boardTop);
            s.Star = BoardTemplates.Star(art, boardTop);
            s.JewelSprite = Enumerable.Range(0, GameArt.JewelColorCount).Select(art.Jewel).ToArray();
            s.NoSelect = noSelect;
        });
        var supporter = controllers.AddBehaviour<Supporter>();
        // The refill driver waits for the first match: the jewel tables do not exist before the board is built.
        var drop = controllers.AddBehaviour<SpawnController>(d => d.Enabled = false);
        var controller = controllers.AddBehaviour<GameController>(g =>
        {
            g.Selector = selector;
            g.drop = drop;
        });

        return new PlayScene
        {
            Camera = camera,
            BoardRoot = root,
            GribParent = gribParent,
            BorderParent = borderParent,
            JewelParent = jewelParent,
            Controller = controller,
            Grid = grid,
            Spawner = spawner,
            Supporter = supporter,
            Drop = drop,
            NoSelect = noSelect,
            Nomove = BuildNomovePanel(world, art),
        };
    }

    /// <summary>The panel telling the player the board is being reshuffled; hidden until no move is left.</summary>
    private static SceneObject BuildNomovePanel(World world, GameArt art)
    {
        var canvas = InterfaceKit.Canvas(world, "BoardCanvas", 5);
        var middle = new Vector2(0, (BoardOrigin(world).Y + (BoardGrid.Height - 1) / 2f) * PIXELS_PER_CELL);
        var panel = InterfaceKit.Image(canvas, "Nomove", middle, new Vector2(360, 120), art.PopupPanel).SceneObject;
        InterfaceKit.Text(panel, "Text", Vector2.Zero, "No more moves!", 34, Palette.Plum, 340);
        panel.SetActive(false);
        return panel;
    }
}
