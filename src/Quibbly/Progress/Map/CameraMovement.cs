using System.Globalization;
using System.Numerics;
using Quibbly.Ads;
using Quibbly.Display;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Sequences;

namespace Quibbly.Progress;

/// <summary>The map camera: scrolling, the level pop-up, the marker's place and the rate prompt.</summary>
public sealed class CameraMovement : Behaviour
{
    public const string KEY_RATED = "Rated";

    /// <summary>Int: how many levels had been completed when the player answered the rate prompt "Later"; absent before.</summary>
    public const string KEY_RATE_LATER = "RateLater";

    /// <summary>Levels completed after a "Later" before the prompt asks again.</summary>
    public const int RATE_AGAIN_AFTER = 5;

    /// <summary>
    /// Camera height of the top of the map, high enough that the marker's pin, bobbing over a top-row level, stays
    /// below the top bar; also where a new player's map opens.
    /// </summary>
    public const float TOP_CAMERA_Y = 1.156f;

    /// <summary>The content's anchored y at which the camera stands at height 0.</summary>
    public const float CONTENT_ORIGIN = -10365f;

    /// <summary>World units per pixel of the map's content and of the reference screen: the map camera shows one screen of content.</summary>
    public const float UNITS_PER_PIXEL = 0.01046083f;

    public static CameraMovement? mcamera => World.Entered.Instances.Get<CameraMovement>();

    /// <summary>Index of the level button the marker moves to when the map opens; -1 for no move.</summary>
    public static int StarPointMoveIndex => MapPlace.Entered.MarkerWalksTo;

    /// <summary>Index of a level button the map opens at, without moving the marker (a locked level an ad points to); -1 for none.</summary>
    public static int ShowLevelIndex => MapPlace.Entered.Shows;

    /// <summary>The map scrolled while a level button was held.</summary>
    public static bool movement => MapPlace.Entered.DraggedWhileHeld;

    /// <summary>A level button is held.</summary>
    public static bool setstate => MapPlace.Entered.ButtonHeld;

    public MapScrollView container = null!;
    public SceneObject PopUp = null!;
    public SceneObject StarPoint = null!;

    /// <summary>The native ad of the level pop-up.</summary>
    public NativeAdManager? nativeAdManager;

    /// <summary>0 earned, 1 not earned.</summary>
    public IReadOnlyList<Picture?> star = [];

    public FadePanel? fade;

    /// <summary>World units per content pixel (<see cref="UNITS_PER_PIXEL"/> when made).</summary>
    public float distance = UNITS_PER_PIXEL;

    public bool isPopup;
    public SceneObject? soundObject;
    public SceneObject? MusicObject;
    public Player? map;
    public SceneObject? RateUsMenu;
    public int rateEvery = 2;
    public int CompletedLevel;
    public string RateUrl = "";

    /// <summary>The content's anchored y that puts the camera at a height.</summary>
    public float AnchoredYFor(float cameraY) => CONTENT_ORIGIN - cameraY / distance;

    protected override void Awake() => World.Instances.Publish(this);

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
    }

    protected override void Start()
    {
        soundObject = World.FindObject("Sound");
        MusicObject = World.FindObject("Music");
        setLastpos();
        SetPoint();
        if (AdController.controller is { admobOn: true } ads) ads.HideAdmobBanner();
        PlayBGmusic();
        CompletedLevel = World.Settings.GetInt(DataLoader.KEY_LEVEL_COMPLETE, 0);
        After(2.0f, ShowRateUsMenu);
        RateUrl = GameLinks.StorePage(World.Application.PackageIdentifier);
    }

    protected override double IdleFor => double.PositiveInfinity;

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        if (isPopup) UnfreezeMap();
        else ButtonActionController.Click?.HomeScene();
    }

    public void CameraPosUpdate()
    {
        var obj = SceneObject;
        var p = obj.Position;
        obj.Position = new Vector3(p.X, -(container.AnchoredY - CONTENT_ORIGIN) * distance, p.Z);
        if (setstate) MapPlace.Of(World).Dragged(true);
        var cameraPosition = obj.Position;
        if (soundObject.Exists()) soundObject.Position = cameraPosition;
        if (MusicObject.Exists()) MusicObject.Position = cameraPosition;
    }

    /// <summary>
    /// Opens the map where the player last chose a level; the top rows (and no choice yet) open at the top. When the
    /// marker is about to walk to a level that would be off the screen from there (the level was not chosen on the
    /// map), the map opens at that level's row instead, as it will on the next visit, so the walk is seen; so it does
    /// for a level it is asked to show.
    /// </summary>
    public void setLastpos()
    {
        var last = TopRowsAtTop(World.Settings.GetFloat(DataLoader.KEY_LASTPOS, 3.5f));
        var shown = StarPointMoveIndex is >= 0 and < DataLoader.LEVEL_COUNT ? StarPointMoveIndex : ShowLevelIndex;
        MapPlace.Of(World).Show(-1);
        if (shown is >= 0 and < DataLoader.LEVEL_COUNT)
        {
            var targetY = DataLoader.ButtonPosition(shown).Y;
            var halfView = ReferenceScreen.Height * distance / 2f;
            if (MathF.Abs(targetY - last) > halfView - DataLoader.ROW_SPACING) last = TopRowsAtTop(targetY + 0.5f);
        }
        container.SetAnchoredY(AnchoredYFor(last), notify: false);
        CameraPosUpdate();
    }

    private static float TopRowsAtTop(float lastPos) => lastPos is 3.5f or 3.0f or 2.0f or 0.5f ? TOP_CAMERA_Y : lastPos;

    /// <summary>Puts the marker above the level last chosen.</summary>
    public void SetPoint()
    {
        var x = World.Settings.GetFloat(DataLoader.KEY_LASTPOSX, -2.0f);
        var y = World.Settings.GetFloat(DataLoader.KEY_LASTPOS, 3.5f);
        var depth = StarPoint.Position.Z;
        StarPoint.LocalPosition = new Vector3(x, y, depth);
        World.Log.Write("x - " + LogText.Of(x));
    }

    public void PlayBGmusic()
    {
        if (MusicObject.Exists()) MusicObject.GetBehaviour<MusicController>()?.PlayHomeMusic();
    }

    /// <summary>Starts the marker's bobbing on its child 0.</summary>
    public void PlayStarPoint()
    {
        if (StarPoint.Exists()) StarPoint.GetChild(0).GetBehaviour<AnimationPlayer>()?.Play(DataLoader.STARPOINT_CLIP);
    }

    public void PopUpShow(Player _map)
    {
        isPopup = true;
        FreezeMap();
        map = _map;
        for (var i = 0; i < 3; i++)
        {
            var image = PopUp.GetChild(1 + i).GetBehaviour<UIImage>();
            if (image is not null) image.Picture = StarPicture(i < _map.Stars ? 0 : 1);
        }
        SetText(PopUp.GetChild(5), _map.HightScore.ToString(CultureInfo.InvariantCulture));
        SetText(PopUp.GetChild(7), _map.Level.ToString("00", CultureInfo.InvariantCulture));
        PopUp.Find("BossTag")?.SetActive(_map.Level % Progress.Map.BOSS_EVERY == 0);
        PopUp.SetActive(true);
        nativeAdManager?.CreateNativeAd();
        // Reduced motion: the pop-up stands at its size at once, and its ad still comes when the second is over.
        if (GameSettings.ReducedMotion(World.Settings)) PopUp.LocalScale = Vector3.One;
        World.Tweens.Scale(PopUp, Vector3.One, 1.0f).OnComplete(PopupDone);
    }

    public void PopupDone()
    {
        World.Log.Write("OnComplete Popup Show Ad");
        nativeAdManager?.NativeAdShow();
    }

    /// <summary>The pop-up's play button.</summary>
    public void ArcadeScene()
    {
        if (map is not null) ButtonActionController.Click?.ArcadeScene(map);
    }

    public void FreezeMap()
    {
        MapPlace.Of(World).AnswerTaps(false);
        if (fade is not null) fade.Blocking = true;
    }

    /// <summary>The pop-up's close button, or the back key while it is open.</summary>
    public void UnfreezeMap()
    {
        SoundController.Sound?.Click();
        nativeAdManager?.DestroyingNativeAd();
        World.Tweens.Cancel(PopUp);
        PopUp.SetActive(false);
        PopUp.LocalScale = Vector3.Zero;
        isPopup = false;
        MapPlace.Of(World).AnswerTaps(true);
        if (fade is not null) fade.Blocking = false;
    }

    /// <summary>
    /// Every second completed level, until the player has followed the rate link once, and not again for five more
    /// completed levels after a "Later". It never opens over another pop-up: it waits until the map is clear.
    /// </summary>
    public void ShowRateUsMenu()
    {
        if (!RateUsMenu.Exists()) return;
        if (CompletedLevel >= 1 && CompletedLevel % rateEvery == 0 && World.Settings.GetInt(KEY_RATED, 0) == 0 && !AskedLaterLately())
            StartSequence(ShowRateUsMenuWhenClear());
        else World.Log.Write("Rated ");
    }

    private IEnumerator<Wait> ShowRateUsMenuWhenClear()
    {
        while (!MapClear()) yield return Wait.NextFrame;
        World.Log.Write("Not Rated ");
        RateUsMenu!.SetActive(true);
    }

    /// <summary>Nothing else is up: the map is built, no marker walks, no level pop-up and no full-screen ad shows.</summary>
    public bool MapClear() => !isPopup && DataLoader.enableclick && World.GetService<AppLifecycle>() is not { InBackground: true };

    private bool AskedLaterLately() =>
        World.Settings.HasKey(KEY_RATE_LATER) && LevelsCompleted() < World.Settings.GetInt(KEY_RATE_LATER, 0) + RATE_AGAIN_AFTER;

    private static int LevelsCompleted() => DataLoader.MyData.Count(static record => record.Stars > 0);

    /// <summary>The prompt's "Later" (and the back key over it): asks again after five more completed levels.</summary>
    public void RateLater()
    {
        World.Settings.SetInt(KEY_RATE_LATER, LevelsCompleted());
        World.Settings.Save();
        HideRateUsMenu();
    }

    public void BRatee()
    {
        World.Log.Write("Rateurl - " + RateUrl);
        SoundController.Sound?.Click();
        LinkActions.Open(World, RateUrl);
        World.Settings.SetInt(KEY_RATED, 1);
        World.Settings.Save();
        HideRateUsMenu();
    }

    public void HideRateUsMenu()
    {
        if (!RateUsMenu.Exists() || !RateUsMenu.ActiveSelf) return;
        RateUsMenu.SetActive(false);
        World.Log.Write("Rate prompt closed");
    }

    private Picture? StarPicture(int index) => index < star.Count ? star[index] : null;

    private static void SetText(SceneObject obj, string text)
    {
        if (obj.GetBehaviour<UIText>() is { } label) label.Text = text;
    }
}
