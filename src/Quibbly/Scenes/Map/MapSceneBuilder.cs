using System.Numerics;
using Quibbly.Ads;
using Quibbly.Art;
using Quibbly.Display;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Physics;
using Quibbly.Progress;

namespace Quibbly.Scenes.Map;

/// <summary>
/// The level map: a long meadow of 720 level buttons under a scrolling camera, the marker, the level pop-up,
/// the rate prompt and the loading panel shown while the buttons are built. The map and the marker's parent
/// sit at the world origin with unit scale, so stored world and parent-relative positions agree.
/// </summary>
public static class MapSceneBuilder
{

    /// <summary>The lowest camera height: the last row (y -211.5) stays on screen.</summary>
    public const float BottomCameraY = -211.0f;

    private const int LabelPoolSize = 60;
    private const float StarPointZ = -1f;

    private static readonly Color Dim = Palette.Dusk.WithAlpha(0.55f);

    /// <summary>The bar under the home button: the screen's top 76 reference pixels.</summary>
    public const float TopBarHeight = 76f;
    private const float TopBarCentreY = ReferenceScreen.Height / 2f - TopBarHeight / 2f;
    private static readonly Color TopBarColor = Palette.Plum.WithAlpha(0.92f);

    public static void Build(World world)
    {
        PersistentControllers.Ensure(world);
        var art = GameAssets.Art;

        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddBehaviour<Camera2D>(c =>
        {
            // One content pixel of the scroll view is one screen pixel, so a drag follows the pointer exactly.
            c.OrthographicSize = ReferenceScreen.Height * CameraMovement.UNITS_PER_PIXEL / 2f;
            c.Background = Palette.Meadow;
        });
        var viewWidth = ReferenceScreen.Width * CameraMovement.UNITS_PER_PIXEL;

        BuildMeadow(world, viewWidth);
        BuildTrail(world);
        var mapParent = world.CreateObject("Map");
        var starPoint = BuildMarker(world);

        var labelsCanvas = InterfaceKit.Canvas(world, "LevelNumbers", 0);
        var labels = new UIText[LabelPoolSize];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = InterfaceKit.Text(labelsCanvas, "Number", Vector2.Zero, "", 30, Color.White, 80);
            labels[i].Enabled = false;
        }

        // The home button sits on a bar of its own across the top: rows scroll under the bar, never under the button,
        // where a tap meant for the top-left level went home.
        var hud = InterfaceKit.Canvas(world, "Hud", 10);
        InterfaceKit.Image(hud, "TopBar", new Vector2(0, TopBarCentreY), new Vector2(ReferenceScreen.Width, TopBarHeight), null, TopBarColor).BlocksPointer = true;
        InterfaceKit.IconButton(hud, "Home", new Vector2(-198, 362), 60, ButtonColor.Red, GameIcon.Home, () => ButtonActionController.Click?.HomeScene());

        // Two blockers: one holds touches off the map while it builds, the other dims it behind the pop-up.
        var fadeCanvas = InterfaceKit.Canvas(world, "Fade", 20);
        var buildFade = Blocker(fadeCanvas, "BuildFade", Color.Clear, blocking: true);
        var fade = Blocker(fadeCanvas, "Fade", Dim, blocking: false);

        CameraMovement? mover = null;
        var popUp = BuildPopUp(world, () => mover);
        var rateUs = BuildRatePrompt(world, () => mover);
        var (loadingPanel, bar) = BuildLoadingPanel(world);

        // One wheel notch moves the map one row of levels.
        var scroll = world.CreateObject("ScrollView").AddBehaviour<MapScrollView>(s => s.WheelStep = DataLoader.ROW_SPACING / CameraMovement.UNITS_PER_PIXEL);
        mover = cameraObject.AddBehaviour<CameraMovement>(m =>
        {
            m.container = scroll;
            m.PopUp = popUp;
            m.nativeAdManager = popUp.GetBehaviour<NativeAdManager>();
            m.StarPoint = starPoint;
            m.star = [art.BigStar(true), art.BigStar(false)];
            m.fade = fade;
            m.RateUsMenu = rateUs;
        });
        scroll.MinAnchoredY = mover.AnchoredYFor(CameraMovement.TOP_CAMERA_Y);
        scroll.MaxAnchoredY = mover.AnchoredYFor(BottomCameraY);
        scroll.ValueChanged += mover.CameraPosUpdate;

        var loader = world.CreateObject("DataLoader").AddBehaviour<DataLoader>(d =>
        {
            d.map = LevelButtonTemplate();
            d.mapParent = mapParent;
            d.processbar = bar;
            d.LoadingParent = loadingPanel;
            d.fade = buildFade;
            d.MapSprite =
            [
                // Open levels without stars are the ones still to win: they glow as the current level.
                art.LevelButton(LevelButtonLook.Locked), art.LevelButton(LevelButtonLook.Current), art.LevelButton(LevelButtonLook.Played),
                art.SmallStar(true), art.SmallStar(false),
            ];
        });
        var viewport = world.CreateObject("Viewport").AddBehaviour<MapViewport>(v =>
        {
            v.loader = loader;
            v.camera = camera;
            v.labels = labels;
        });
        loader.MapBuilt += viewport.Refresh;
    }

    private static FadePanel Blocker(SceneObject canvas, string name, Color color, bool blocking)
    {
        var panel = InterfaceKit.Backdrop(canvas, name, color, blocksPointer: blocking).SceneObject.AddBehaviour<FadePanel>(f => f.BlockingColor = color);
        panel.Blocking = blocking;
        return panel;
    }

    /// <summary>The meadow tiles stacked from above the first row to below the last.</summary>
    private static void BuildMeadow(World world, float viewWidth)
    {
        var tile = GameAssets.Art.MapTile;
        var size = new Vector2(viewWidth, viewWidth * MapArt.TileHeight / MapArt.TileWidth);
        var meadow = world.CreateObject("Meadow");
        for (var y = 8f; y > BottomCameraY - 8f - size.Y; y -= size.Y)
        {
            var piece = world.CreateObject("Tile", meadow);
            piece.LocalPosition = new Vector3(0, y - size.Y / 2, 10);
            piece.AddBehaviour<SpriteRenderer>(s =>
            {
                s.Picture = tile;
                // A hair taller than the step, so no background shows through where two tiles meet.
                s.DrawSize = size + new Vector2(0, 0.02f);
                s.SortingOrder = -100;
            });
        }
    }

    /// <summary>The sandy trail: one band per row of <see cref="DataLoader.MapPosD"/>, leading from level to level and ending at the last.</summary>
    private static void BuildTrail(World world)
    {
        var trail = world.CreateObject("Trail");
        var positions = DataLoader.MapPosD();
        for (var k = 0; k < positions.Length; k += DataLoader.BUTTONS_PER_ROW)
        {
            var band = world.CreateObject("Band", trail);
            band.LocalPosition = new Vector3(0, positions[k].Y + MapArt.TrailTop - MapArt.TrailHeight / 2, 5);
            // The last row has no row below to turn down to: its trail ends at the last level.
            var picture = k + DataLoader.BUTTONS_PER_ROW < positions.Length ? GameAssets.Art.MapTrail : GameAssets.Art.MapTrailEnd;
            band.AddBehaviour<SpriteRenderer>(s =>
            {
                s.Picture = picture;
                s.DrawSize = new Vector2(MapArt.TrailWidth, MapArt.TrailHeight);
                s.SortingOrder = -90;
            });
        }
    }

    /// <summary>The marker: its child 0 bobs with the "StarPoint" clip; the pin's tip hangs just above the level.</summary>
    private static SceneObject BuildMarker(World world)
    {
        var marker = world.CreateObject("StarPoint");
        marker.LocalPosition = new Vector3(-2, 3.5f, StarPointZ);
        var pin = world.CreateObject("Pin", marker);
        pin.LocalPosition = new Vector3(0, 0.619f, 0);
        var picture = world.CreateObject("Picture", pin);
        picture.LocalPosition = new Vector3(0, -0.5f, 0);
        picture.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Picture = GameAssets.Art.MapMarker;
            s.DrawSize = new Vector2(0.55f, 0.73f);
            s.SortingOrder = 20;
        });
        pin.AddBehaviour<AnimationPlayer>(a => a.AddClip(MarkerBobs()));
        marker.AddBehaviour<MarkerGreeting>();
        return marker;
    }

    private const int MarkerBobCount = 3;
    private const float MarkerBobSeconds = 0.9f;

    /// <summary>
    /// "You are here": the pin bobs a few times, squashing as it lands, when the map opens, when it lands on the next
    /// level and when a pop-up over the map closes; then it stands still on its level, so a map left open costs nothing
    /// to show.
    /// </summary>
    private static AnimationClip MarkerBobs()
    {
        const float Low = 0.619f, High = 0.78f, Squashed = 0.94f;
        var height = new List<(float, float)> { (0, Low) };
        var stretch = new List<(float, float)>();
        for (var bob = 0; bob < MarkerBobCount; bob++)
        {
            var start = bob * MarkerBobSeconds;
            height.Add((start + 0.45f, High));
            height.Add((start + MarkerBobSeconds, Low));
            stretch.AddRange([(start, Squashed), (start + 0.12f, 1.04f), (start + 0.45f, 1f), (start + 0.82f, 1f)]);
        }
        var landed = MarkerBobCount * MarkerBobSeconds;
        stretch.AddRange([(landed, Squashed), (landed + 0.12f, 1f)]);
        return new AnimationClip(DataLoader.STARPOINT_CLIP, WrapMode.Once)
            .Curve(AnimatedProperty.PositionY, [.. height])
            .Curve(AnimatedProperty.ScaleY, [.. stretch]);
    }

    /// <summary>Root: press area and <see cref="Progress.Map"/>; 0 picture, 1 number, 2 to 4 stars, 5 the boss mark. Made switched off; the viewport shows it.</summary>
    private static Template LevelButtonTemplate() => new("LevelButton", root =>
    {
        var world = root.World;
        root.SetActive(false);
        root.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(0.9f, 0.9f));
        root.AddBehaviour<Progress.Map>();
        var picture = world.CreateObject("Button", root);
        picture.LocalScale = new Vector3(0.8f, 0.8f, 1);
        picture.AddBehaviour<SpriteRenderer>(s => s.DrawSize = Vector2.One);
        world.CreateObject("Text", root).AddBehaviour<MapButtonLabel>();
        for (var i = 0; i < 3; i++)
        {
            var star = world.CreateObject("Star", root);
            star.LocalPosition = new Vector3(-0.28f + 0.28f * i, i == 1 ? -0.5f : -0.44f, 0);
            star.AddBehaviour<SpriteRenderer>(s =>
            {
                s.DrawSize = new Vector2(0.3f, 0.3f);
                s.SortingOrder = 1;
            });
        }
        // The boss mark: the boss's face on a red badge over the button's corner, big enough to see from afar.
        var boss = world.CreateObject("BossMark", root);
        boss.LocalPosition = new Vector3(0.36f, 0.3f, 0);
        boss.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Picture = GameAssets.Art.RoundButton(ButtonColor.Red);
            s.DrawSize = new Vector2(0.46f, 0.46f);
            s.SortingOrder = 2;
        });
        var face = world.CreateObject("Face", boss);
        face.LocalPosition = new Vector3(0, 0.02f, 0);
        face.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Picture = GameAssets.Art.Boss(1);
            s.DrawSize = new Vector2(0.42f, 0.42f);
            s.SortingOrder = 3;
        });
    });

    /// <summary>Children by index: 0 panel, 1-3 stars, 4 caption, 5 best score, 6 best caption, 7 level number, 8 play, 9 close, 10 ad slot, 11 boss tag.</summary>
    private static SceneObject BuildPopUp(World world, Func<CameraMovement?> mover)
    {
        var art = GameAssets.Art;
        var canvas = InterfaceKit.Canvas(world, "PopUpCanvas", 30);
        var popUp = world.CreateObject("PopUp", canvas);
        popUp.LocalPosition = new Vector3(0, 20, 0);
        InterfaceKit.Image(popUp, "Panel", Vector2.Zero, new Vector2(390, 470), art.PopupPanel);
        InterfaceKit.Image(popUp, "Star1", new Vector2(-105, 60), new Vector2(92, 92), art.BigStar(false));
        InterfaceKit.Image(popUp, "Star2", new Vector2(0, 82), new Vector2(116, 116), art.BigStar(false));
        InterfaceKit.Image(popUp, "Star3", new Vector2(105, 60), new Vector2(92, 92), art.BigStar(false));
        InterfaceKit.Text(popUp, "Caption", new Vector2(0, 196), "LEVEL", 24, Palette.GoldDeep);
        InterfaceKit.Text(popUp, "Best", new Vector2(0, -52), "0", 34, Palette.Ink);
        InterfaceKit.Text(popUp, "BestCaption", new Vector2(0, -16), "Best score", 20, Palette.Purple);
        InterfaceKit.Text(popUp, "Level", new Vector2(0, 154), "01", 52, Palette.Purple);
        var play = InterfaceKit.TextButton(popUp, "Play", new Vector2(0, -150), new Vector2(230, 86), ButtonColor.Green, "Play", () => mover()?.ArcadeScene());
        var close = InterfaceKit.IconButton(popUp, "Close", new Vector2(170, 210), 64, ButtonColor.Red, GameIcon.Close, () => mover()?.UnfreezeMap());
        KeyPanel.On(popUp, close).Default = play;
        var adSlot = InterfaceKit.Image(popUp, "NativeAdSlot", new Vector2(0, -323), new Vector2(460, 84), null, Color.Clear);
        popUp.AddBehaviour<NativeAdManager>(m =>
        {
            m.m_ParentTransformUI = popUp;
            m.bluePrint = adSlot;
        });
        // Shown on a boss level's pop-up (child 11): the boss's face and a word of warning above Play.
        var bossTag = InterfaceKit.Node(popUp, "BossTag", Vector2.Zero, active: false);
        InterfaceKit.Image(bossTag, "Badge", new Vector2(-128, 168), new Vector2(86, 86), art.RoundButton(ButtonColor.Red));
        InterfaceKit.Image(bossTag, "Face", new Vector2(-128, 170), new Vector2(76, 76), art.Boss(1));
        InterfaceKit.Text(bossTag, "Text", new Vector2(0, -90), "Boss level", 24, Palette.Crimson, 300);
        popUp.AddBehaviour<LevelPopupEvent>();
        popUp.LocalScale = Vector3.Zero;
        popUp.SetActive(false);
        return popUp;
    }

    private static SceneObject BuildRatePrompt(World world, Func<CameraMovement?> mover)
    {
        var canvas = InterfaceKit.Canvas(world, "RateCanvas", 40);
        var root = world.CreateObject("RateUsMenu", canvas);
        InterfaceKit.Backdrop(root, "Dim", Dim, blocksPointer: true);
        var panel = InterfaceKit.Image(root, "Panel", new Vector2(0, 20), new Vector2(400, 330), GameAssets.Art.PopupPanel).SceneObject;
        for (var i = 0; i < 5; i++)
            InterfaceKit.Image(panel, "Star", new Vector2(-120 + 60 * i, 95), new Vector2(54, 54), GameAssets.Art.BigStar(true));
        InterfaceKit.Text(panel, "Title", new Vector2(0, 30), "Enjoying Quibbly!?", 30, Palette.GoldDeep);
        InterfaceKit.Text(panel, "Message", new Vector2(0, -15), "A quick rating helps a lot.", 20, Palette.Ink, 360);
        InterfaceKit.TextButton(panel, "Rate", new Vector2(-92, -95), new Vector2(170, 70), ButtonColor.Green, "Rate", () => mover()?.BRatee());
        var later = InterfaceKit.TextButton(panel, "Later", new Vector2(92, -95), new Vector2(170, 70), ButtonColor.Blue, "Later", () => mover()?.RateLater());
        KeyPanel.On(root, later);
        root.SetActive(false);
        return root;
    }

    private static (SceneObject Panel, UIImage Bar) BuildLoadingPanel(World world)
    {
        var art = GameAssets.Art;
        var canvas = InterfaceKit.Canvas(world, "LoadingCanvas", 50);
        var panel = world.CreateObject("Loading", canvas);
        InterfaceKit.Image(panel, "Background", Vector2.Zero, new Vector2(ReferenceScreen.Width, ReferenceScreen.Height), art.Background(2)).BlocksPointer = true;
        InterfaceKit.Text(panel, "Caption", new Vector2(0, 40), "Loading map...", 28, Color.White);
        InterfaceKit.Image(panel, "BarFrame", new Vector2(0, -20), new Vector2(320, 44), art.BarFrame);
        var bar = InterfaceKit.Image(panel, "Bar", new Vector2(-149, -20), new Vector2(298, 30), art.TimeBarFill);
        bar.Pivot = new Vector2(0, 0.5f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        return (panel, bar);
    }
}
