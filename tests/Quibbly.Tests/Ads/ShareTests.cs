/*
 * Checks what the share buttons send, and what the desktop share sheet does with it. Started
 * builds a small scene whose share service is a RecordingShareSheet, so tests can compare the
 * exact subject, text and chooser title; another test passes the same recorder into the real play
 * scene. The sheet test registers no recorder and presses the buttons of the panel that opens. The
 * last test covers the escaping in mail links on its own.
 */
using Quibbly.Ads;
using Quibbly.Engine.Platform;
using static Quibbly.Tests.Ads.AdScenes;

namespace Quibbly.Tests.Ads;

public sealed class ShareTests
{
    private const string StoreLink = "https://quibbly.example/app/details?id=com.quibbly.game";
    /// <summary>
    /// Compared character by character, including the missing space before "Download" and the two
    /// spaces before the link; the escaped mail address further down repeats the same text and must
    /// change with it.
    /// </summary>
    private const string Invitation = "Play with me with new free game Quibbly!Download the game on play store at  " + StoreLink;

    /// <summary>
    /// Keeps each call as a tuple in call order, so Assert.Single proves both the content and that
    /// nothing was shared twice.
    /// </summary>
    private sealed class RecordingShareSheet : IShareSheet
    {
        public List<(string Subject, string Text, string? Title)> Shares { get; } = new();

        public void Share(string subject, string text, string? chooserTitle) => Shares.Add((subject, text, chooserTitle));
    }

    private static (NativeShare Share, RecordingShareSheet Sheet, Engine.Hosting.HeadlessHost Host) Started()
    {
        var sheet = new RecordingShareSheet();
        var host = new Engine.Hosting.HeadlessHost(QuibblyGame.Profile, new Engine.Storage.MemoryResourceStore(), new Engine.Storage.MemorySettingsStore());
        using var inWorld = host.World.Enter();
        // The recorder is registered before the scene is loaded, so it is in place before any
        // share can be made.
        host.World.SetService<IShareSheet>(sheet);
        AdServices.Install(host.World);
        host.World.RegisterScene("Test", w =>
        {
            w.CreateObject("AdController").AddBehaviour<AdController>();
            w.CreateObject("Share").AddBehaviour<NativeShare>();
        });
        host.World.LoadSceneNow("Test");
        host.Step();
        return (host.World.FindObject("Share")!.GetBehaviour<NativeShare>()!, sheet, host);
    }

    [Fact]
    public void The_invitation_goes_through_the_Share_Via_chooser_and_marks_the_ad_controller()
    {
        var (share, sheet, _) = Started();
        // Started has already left its own scope, so the world is entered again through the share
        // behaviour.
        using var inWorld = share.World.Enter();

        share.onShareTouched();

        Assert.Equal(("Quibbly!", Invitation, "Share Via"), Assert.Single(sheet.Shares));
        Assert.True(Controller.onShareTouch);
    }

    [Fact]
    public void The_play_scene_shares_the_same_invitation_once_play_has_started()
    {
        var sheet = new RecordingShareSheet();
        using var inWorld = PlayLevel(4, sheet).World.Enter();
        Quibbly.Match.GameController.action!.onShareTouched();

        Assert.Equal(("Quibbly!", Invitation, "Share Via"), Assert.Single(sheet.Shares));
        Assert.True(Controller.onShareTouch);
    }

    [Fact]
    public void The_screenshot_share_sends_only_the_store_link_with_an_empty_subject_and_no_chooser()
    {
        var (share, sheet, host) = Started();
        using var inWorld = share.World.Enter();

        share.ShareScreenshotWithText();

        // A bare null would leave the tuple without a type of its own; the cast gives it one that
        // matches the recorded shares.
        Assert.Equal(("", StoreLink, (string?)null), Assert.Single(sheet.Shares));
        Assert.False(Controller.onShareTouch);
        Assert.Contains("ShareScreenshotWithText", host.Log.Lines);
    }

    [Theory]
    [InlineData("Copy message")]
    [InlineData("Send by e-mail")]
    [InlineData("Cancel")]
    public void The_desktop_sheet_copies_mails_or_cancels_and_then_closes(string choice)
    {
        var host = Host(scene: w => w.CreateObject("Share").AddBehaviour<NativeShare>());
        using var inWorld = host.World.Enter();
        host.World.FindObject("Share")!.GetBehaviour<NativeShare>()!.onShareTouched();
        host.Step();
        Assert.Contains(host.World.Roots, r => r.Name == "ShareSheet");
        Assert.True(host.World.FindObject("Title")!.GetBehaviour<Engine.Drawing.UIText>()!.Text == "Share Via");

        Assert.True(host.PressButtonWithText(choice));
        host.Step();

        Assert.DoesNotContain(host.World.Roots, r => r.Name == "ShareSheet");
        // One set of checks serves all three choices: copying fills the clipboard and shows the
        // toast, mailing opens one address, and cancelling must leave the clipboard null and the
        // address list empty.
        Assert.Equal(choice == ShareSheetPanel.COPY_TEXT ? Invitation : null, host.App.Clipboard);
        Assert.Equal(choice == ShareSheetPanel.COPY_TEXT, host.Log.Lines.Contains("Toast: " + ShareSheetPanel.COPIED));
        // Inside the body even the link's own ":", "/", "?" and "=" are escaped, and the two
        // spaces become %20%20.
        var mail = "mailto:?subject=Quibbly%21&body=Play%20with%20me%20with%20new%20free%20game%20Quibbly%21Download%20the%20game%20on%20play%20store%20at%20%20https%3A%2F%2Fquibbly.example%2Fapp%2Fdetails%3Fid%3Dcom.quibbly.game";
        Assert.Equal(choice == ShareSheetPanel.EMAIL_TEXT ? [mail] : [], host.App.OpenedUrls);
        Assert.False(Lifecycle(host).InBackground);
    }

    [Fact]
    public void A_mail_link_keeps_every_character_of_the_message_inside_its_own_field()
    {
        // The input holds the characters that could end or split a field: "&", "=", "#", "%" and a
        // line break.
        var link = MailtoLink.For("a&b=c", "line 1\nline 2&subject=evil #50%");

        var uri = new Uri(link);
        // Uri puts an address into normal form, so equality shows that the link needed no further
        // escaping.
        Assert.Equal(link, uri.AbsoluteUri);
        var fields = uri.Query.TrimStart('?').Split('&');
        // Splitting at "&" gives exactly two fields only because the ampersands in the message
        // became %26.
        Assert.Equal(["subject=a%26b%3Dc", "body=line%201%0Aline%202%26subject%3Devil%20%2350%25"], fields);
        Assert.Equal("line 1\nline 2&subject=evil #50%", Uri.UnescapeDataString(fields[1]["body=".Length..]));
    }
}
