/*
 * Drives the home screen: Awake starts the slide, Start fills the texts, hides a banner ad, starts
 * the music and reports the first screen up, then Update watches the back key. Whether the quit
 * dialog is open is held in PopupAlert's active flag alone, which ShowPopup sets and ClosePopup
 * and ExitOK clear. PopupAlert must therefore be assigned before the first back press.
 */
using System.Numerics;
using Quibbly.Ads;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;

namespace Quibbly.Progress;

/// <summary>The home screen: the title slides in, the menu music plays on, the back key asks before quitting.</summary>
public sealed class Home : Behaviour
{
    public const float SLIDE_TIME = 1.5f;

    public SceneObject PopupAlert = null!;
    public string PolicyUrl = GameLinks.PrivacyPolicy;
    public UIText? Titletext;
    public UIText? MessageText;
    public string DialogTitle = "";
    public string DialogMsg = Texts.Marked("Are you sure, you want to quit?");
    public SceneObject? objectTomove;

    protected override void Awake()
    {
        if (objectTomove is null) return;
        // X alone changes, ending at 0, so the X the object was placed at decides how far it
        // slides.
        var p = objectTomove.LocalPosition;
        World.Tweens.MoveLocal(objectTomove, new Vector3(0, p.Y, p.Z), SLIDE_TIME);
    }

    protected override void Start()
    {
        // Overwrites any DialogTitle assigned before Start.
        DialogTitle = World.Application.ProductName;
        if (Titletext is not null) Titletext.Text = DialogTitle;
        if (MessageText is not null) MessageText.Text = DialogMsg;
        if (AdController.controller is { admobOn: true } ads) ads.HideAdmobBanner();
        MusicController.Music?.PlayHomeMusic();
        // Home answers now: the pictures and sounds of the other screens are made from here on.
        StartupWork.Of(World).FirstScreenUp();
    }

    protected override double IdleFor => double.PositiveInfinity;

    protected override void Update()
    {
        // With the dialog already open, another back press neither closes it nor quits.
        if (Input.BackPressed && !PopupAlert.ActiveSelf) ShowPopup();
    }

    public void ShowPopup()
    {
        PopupAlert.SetActive(true);
        World.Log.Write("Quit dialog shown");
    }

    public void ClosePopup()
    {
        PopupAlert.SetActive(false);
        World.Log.Write("Quit dialog closed");
    }

    public void ExitOK()
    {
        PopupAlert.SetActive(false);
        World.Application.Quit();
    }

    public void OpenPolicy() => LinkActions.Open(World, PolicyUrl);
}
