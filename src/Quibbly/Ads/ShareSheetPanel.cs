/*
 * Builds a sheet of buttons over the game and holds the game still through its own ScreenTakeover
 * until it closes. Open stores the message; Awake draws the card from it and then begins the
 * takeover. Copy and Email act on the stored text and finish through Close, which Cancel calls
 * directly; a failed copy keeps the sheet open. Close destroys the sheet's root and ends the
 * takeover, which gives the clock back its held time scale.
 */
using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Language;
using Quibbly.Progress;
using Quibbly.Scenes;

namespace Quibbly.Ads;

/// <summary>
/// The desktop's share sheet, drawn by the game: copy the message, write it as an e-mail, or cancel.
/// While it is open the game counts as left for the share target.
/// </summary>
public sealed class ShareSheetPanel : Behaviour
{
    public const int SORTING_ORDER = 950;
    public static readonly string COPY_TEXT = Texts.Marked("Copy message");
    public static readonly string EMAIL_TEXT = Texts.Marked("Send by e-mail");
    public static readonly string CANCEL_TEXT = Texts.Marked("Cancel");
    public static readonly string NO_CLIPBOARD_TEXT = Texts.Marked("No clipboard to copy to");

    private static readonly Vector2 CardSize = new(440, 400);

    private string _subject = "";
    private string _text = "";
    private string? _title;
    private UIText _status = null!;
    private bool _closed;
    private ScreenTakeover _takeover = null!;

    public static ShareSheetPanel Open(World world, string subject, string text, string? chooserTitle)
    {
        var root = world.CreateObject("ShareSheet");
        root.OutlivesScene = true;
        root.AddBehaviour<Canvas>(c => c.SortingOrder = SORTING_ORDER);
        return root.AddBehaviour<ShareSheetPanel>(p =>
        {
            // Awake reads the text and title while it builds the labels, so this callback has to
            // fill them first.
            p._subject = subject;
            p._text = text;
            p._title = chooserTitle;
        });
    }

    protected override void Awake()
    {
        var root = SceneObject;
        InterfaceKit.Backdrop(root, "Shade", Palette.Ink with { A = 0.6f }, true, new Vector2(2000, 2000));
        // Places the card's centre so that its lower edge stands 12 above the screen's bottom: at
        // a height of 800 that is -(800 - 400) / 2 + 12 = -188, which puts the edge at -388
        // against -400.
        var cardY = -(World.Screen.Height - CardSize.Y) / 2 + 12;
        var card = InterfaceKit.Image(root, "Card", new Vector2(0, cardY), CardSize, GameAssets.Art.PopupPanel, Color.White).SceneObject;
        InterfaceKit.Text(card, "Title", new Vector2(0, 160), _title ?? "", 30, Palette.Ink, 400);
        InterfaceKit.Text(card, "Message", new Vector2(0, 98), TextWrap.Lines(_text, 56), 12, Palette.Darker(Palette.Steel, 0.4f), 410);
        InterfaceKit.TextButton(card, "Copy", new Vector2(0, 35), new Vector2(320, 60), ButtonColor.Blue, COPY_TEXT, Copy);
        InterfaceKit.TextButton(card, "Email", new Vector2(0, -40), new Vector2(320, 60), ButtonColor.Green, EMAIL_TEXT, Email);
        KeyPanel.On(root, InterfaceKit.TextButton(card, "Cancel", new Vector2(0, -115), new Vector2(320, 60), ButtonColor.Red, CANCEL_TEXT, Close));
        _status = InterfaceKit.Text(card, "Status", new Vector2(0, -168), "", 18, Palette.Red, 400);
        _takeover = new ScreenTakeover(World);
        _takeover.Begin();
    }

    public void Copy()
    {
        if (!World.Application.SetClipboard(_text))
        {
            // The sheet stays open here, so the player can still choose e-mail or cancel.
            _status.Text = NO_CLIPBOARD_TEXT;
            return;
        }
        Toast.Say(World, COPIED);
        Close();
    }

    public static readonly string COPIED = Texts.Marked("Copied");
    public static readonly string NO_MAIL_COPIED = Texts.Marked("No mail app found — message copied");

    public void Email()
    {
        // The clipboard is tried only when OpenUrl returns false, and the toast appears only when
        // that copy then succeeds.
        if (!World.Application.OpenUrl(MailtoLink.For(_subject, _text)) && World.Application.SetClipboard(_text)) Toast.Say(World, NO_MAIL_COPIED);
        Close();
    }

    public void Close()
    {
        // A second call does nothing, so the root is destroyed once.
        if (_closed) return;
        _closed = true;
        World.Destroy(SceneObject);
        _takeover.End();
    }
}
