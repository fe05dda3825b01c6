/*
 * Builds the home scene's object tree and connects its buttons to the behaviours that act on them.
 * Build works from back to front: background, jewels, title, buttons, then the daily panel and
 * quit dialog that lie over them. Several behaviours need parts made before them while earlier
 * buttons need those behaviours, so callbacks read local variables that are filled in later.
 * PaintPictures is a separate step, run ahead of Build to have pictures ready.
 */
using System.Numerics;
using Quibbly.Ads;
using Quibbly.Art;
using Quibbly.Daily;
using Quibbly.Display;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Tweening;
using Quibbly.Progress;

namespace Quibbly.Scenes.Home;

/// <summary>The home screen: the sliding title, play and classic, the sound and music switches, settings, links and the quit dialog.</summary>
public static class HomeSceneBuilder
{

    /// <summary>The drifting jewels are of the six colours of level play.</summary>
    private const int DriftingJewelColours = 6;

    /// <summary>Where the title waits off screen before it slides in.</summary>
    private const float TitleStartX = -520;

    /// <summary>Captions on the light sky: a deep violet that reads there without a rim.</summary>
    private static readonly Color SkyInk = Palette.Darker(Palette.Purple, 0.45f);

    public static void Build(World world)
    {
        // StartLevel and StartDaily make the same call, so the controllers are ensured whichever
        // way a run reaches its first screen.
        PersistentControllers.Ensure(world);
        var art = GameAssets.Art;
        world.CreateObject("Main Camera").AddBehaviour<Camera2D>(c => c.Background = Palette.Ink);

        var canvas = InterfaceKit.Canvas(world, "Canvas", 0);
        InterfaceKit.Image(canvas, "Background", Vector2.Zero, new Vector2(ReferenceScreen.Width, ReferenceScreen.Height), art.Background(0));
        // Placed between the background and the menu in creation order, so the jewels drift over
        // the one and behind the other.
        AddDriftingJewels(canvas, art);

        var title = world.CreateObject("Title", canvas);
        title.LocalPosition = new Vector3(TitleStartX, 215, 0);
        // The logo is a child of the title, so its endless loop changes its own scale and position
        // while the title slides as a whole. The two tweens last 1.2 and 1.7 seconds a leg, so
        // swelling and lifting drift in and out of step instead of repeating as one movement.
        var logo = InterfaceKit.Image(title, "Logo", Vector2.Zero, new Vector2(420, 158), art.TitleLogo);
        // A slow breathing of the logo once it has arrived.
        logo.SceneObject.AddBehaviour<EndlessMotion>(m => m.Loop = o =>
        [
            world.Tweens.Scale(o, new Vector3(1.04f, 1.04f, 1), 1.2f).SetDelay(1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong),
            world.Tweens.MoveLocal(o, new Vector3(0, 7, 0), 1.7f).SetDelay(1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong),
        ]);
        InterfaceKit.Text(title, "Tagline", new Vector2(0, -100), "Match, cascade, shine!", 22, SkyInk);

        // A function rather than a stored value: the controller is looked up at each press, and a
        // press does nothing while there is none.
        var click = () => ButtonActionController.Click;
        var play = InterfaceKit.TextButton(canvas, "Play", new Vector2(0, -10), new Vector2(270, 96), ButtonColor.Green, "Play", () => click()?.SelectMap(PLayerInfo.LevelMode));
        // One leg takes 0.8 seconds, so a full swell and return takes 1.6. EndlessMotion holds the
        // loop back while reduced motion is on.
        play.SceneObject.AddBehaviour<EndlessMotion>(m => m.Loop = o => [world.Tweens.Scale(o, new Vector3(1.05f, 1.05f, 1), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong)]);
        DailyPanel? daily = null;
        // Decided once for this build of the scene; the row's layout, the Daily button and the
        // panel behind it all follow this one answer, so they can't disagree.
        bool hasDaily = DailyChallenges.Of(world) is not null;
        // Without a designer (a host that gives none) there is no daily challenge, and Classic keeps the row.
        InterfaceKit.TextButton(canvas, "Classic", new Vector2(hasDaily ? -105 : 0, -125), new Vector2(hasDaily ? 196 : 250, 84), ButtonColor.Orange, "Classic", () => click()?.ClassicScene(1));
        // With both 196 wide and centred at -105 and 105, Classic ends at -7 and Daily starts at
        // 7, a gap of 14.
        if (hasDaily) InterfaceKit.TextButton(canvas, "Daily", new Vector2(105, -125), new Vector2(196, 84), ButtonColor.Purple, "Daily", () => daily?.Show());

        var panel = world.CreateObject("SoundMusicPanel", canvas);
        panel.LocalPosition = new Vector3(0, -262, 0);
        SoundMusicButtonControll? switches = null;
        var sound = InterfaceKit.IconButton(panel, "Sound", new Vector2(-60, 0), 76, ButtonColor.Blue, GameIcon.SoundOn, () => switches?.BSound());
        var music = InterfaceKit.IconButton(panel, "Music", new Vector2(60, 0), 76, ButtonColor.Blue, GameIcon.MusicOn, () => switches?.BMusic());
        InterfaceKit.IconButton(panel, "MoreGames", new Vector2(180, 0), 64, ButtonColor.Purple, GameIcon.Play, () => switches?.BMore());
        InterfaceKit.Text(panel, "MoreGamesCaption", new Vector2(180, -48), "More games", 15, SkyInk, 120);
        // Made before its button, so the button can take the method directly; the sound and music
        // buttons must go through a variable instead.
        var share = world.CreateObject("NativeShare").AddBehaviour<NativeShare>();
        InterfaceKit.IconButton(panel, "Share", new Vector2(-180, 0), 64, ButtonColor.Purple, GameIcon.Share, share.onShareTouched);
        InterfaceKit.Text(panel, "ShareCaption", new Vector2(-180, -48), "Share", 15, SkyInk, 120);
        // Added after the two buttons because it needs their icons; from here on their callbacks
        // find it.
        switches = panel.AddBehaviour<SoundMusicButtonControll>(s =>
        {
            s.Sound = InterfaceKit.Icon(sound);
            s.Music = InterfaceKit.Icon(music);
        });

        // Nothing is built for the settings here: the panel is made on demand and outlives the
        // scene, so later visits to home open the same one.
        InterfaceKit.IconButton(canvas, "Settings", new Vector2(192, -352), 60, ButtonColor.Purple, GameIcon.Settings, () => SettingsPanel.Open(world));

        // Stays null until the last statement of Build, since the behaviour takes the dialog's
        // parts and the dialog's buttons in turn call the behaviour.
        Progress.Home? home = null;
        var privacy = InterfaceKit.Text(canvas, "Privacy", new Vector2(0, -360), "Privacy Policy", 17, SkyInk, 200);
        InterfaceKit.Clickable(privacy.SceneObject, () => home?.OpenPolicy());

        if (hasDaily) daily = DailyPanelBuilder.Build(canvas);
        // Passes a way to read home, not its value, which is still null at this point.
        var dialog = BuildQuitDialog(canvas, () => home);
        home = world.CreateObject("Home").AddBehaviour<Progress.Home>(h =>
        {
            h.PopupAlert = dialog.Root;
            h.Titletext = dialog.Title;
            h.MessageText = dialog.Message;
            h.objectTomove = title;
        });
    }

    /// <summary>Paints, in parallel, the pictures this screen shows, ahead of the scene (while the loading screen shows).</summary>
    public static void PaintPictures(GameArt art)
    {
        // Each entry is a function, so fetching a picture from the art also happens on the worker
        // threads and not while this list is made.
        Func<Picture>[] shown =
        [
            () => art.Background(0), () => art.TitleLogo, () => art.PopupPanel,
            () => art.Button(ButtonColor.Green), () => art.Button(ButtonColor.Orange), () => art.Button(ButtonColor.Red),
            () => art.RoundButton(ButtonColor.Blue), () => art.RoundButton(ButtonColor.Purple),
            () => art.Icon(GameIcon.SoundOn), () => art.Icon(GameIcon.MusicOn), () => art.Icon(GameIcon.Play),
            () => art.Icon(GameIcon.Share), () => art.Icon(GameIcon.Settings),
            .. Enumerable.Range(0, DriftingJewelColours).Select(i => (Func<Picture>)(() => art.Jewel(i))),
        ];
        // Returns only when all the listed pictures are painted, in no fixed order, and blocks the
        // calling thread until then. A failure in one comes out as an AggregateException.
        Parallel.ForEach(shown, picture => picture().Paint());
    }

    /// <summary>A few jewels of every colour drifting up behind the menu, faint so the buttons stay in front.</summary>
    private static void AddDriftingJewels(SceneObject canvas, GameArt art)
    {
        (float X, float Y, float Size, float Speed)[] jewels =
        [
            (-190, -300, 46, 26), (-95, 120, 34, 19), (20, -420, 40, 23), (120, 260, 52, 30),
            (200, -120, 36, 21), (-210, 330, 30, 17), (170, 420, 28, 16),
        ];
        for (var i = 0; i < jewels.Length; i++)
        {
            var (x, y, size, speed) = jewels[i];
            // There are seven jewels for six colours, so the last one, index 6, wraps round to
            // colour 0.
            var jewel = InterfaceKit.Image(canvas, "DriftingJewel", new Vector2(x, y), new Vector2(size, size), art.Jewel(i % DriftingJewelColours), Color.White.WithAlpha(0.55f));
            jewel.SceneObject.AddBehaviour<DriftingJewel>(d =>
            {
                d.Speed = speed;
                // Even and odd jewels turn opposite ways at different speeds, and the sway period
                // grows from 4 for the first to 4 + 6 * 0.7 = 8.2 for the last, so they don't move
                // in step.
                d.TurnSpeed = i % 2 == 0 ? 14f : -11f;
                d.SwayPeriod = 4f + i * 0.7f;
            });
        }
    }

    /// <summary>
    /// Builds the dialog hidden and returns the parts that the home behaviour holds. The two
    /// buttons call home only when pressed, by which time it has been assigned.
    /// </summary>
    private static (SceneObject Root, UIText Title, UIText Message) BuildQuitDialog(SceneObject canvas, Func<Progress.Home?> home)
    {
        var root = canvas.World.CreateObject("QuitDialog", canvas);
        // The dimmed backdrop takes the pointer, so a press beside the dialog doesn't reach the
        // menu beneath.
        InterfaceKit.Backdrop(root, "Dim", Palette.Dusk.WithAlpha(0.6f), blocksPointer: true);
        var panel = InterfaceKit.Image(root, "Panel", new Vector2(0, 10), new Vector2(400, 290), GameAssets.Art.PopupPanel).SceneObject;
        // Title and message start empty; the wording is set through the references returned below.
        var title = InterfaceKit.Text(panel, "Title", new Vector2(0, 95), "", 34, Palette.GoldDeep);
        var message = InterfaceKit.Text(panel, "Message", new Vector2(0, 25), "", 22, Palette.Ink, 360);
        InterfaceKit.TextButton(panel, "Yes", new Vector2(-85, -75), new Vector2(150, 70), ButtonColor.Red, "Yes", () => home()?.ExitOK());
        var no = InterfaceKit.TextButton(panel, "No", new Vector2(85, -75), new Vector2(150, 70), ButtonColor.Green, "No", () => home()?.ClosePopup());
        KeyPanel.On(root, no);
        // Hides the root, and with it the backdrop and panel, so home opens without the question.
        root.SetActive(false);
        return (root, title, message);
    }
}
