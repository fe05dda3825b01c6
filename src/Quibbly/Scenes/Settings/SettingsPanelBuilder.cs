/*
 * Builds the content of the settings window once, from the top row to the bottom, under the scene
 * object of the panel passed in. Build places the card, then calls one helper per row with a
 * height measured from the card's centre, upwards positive. The rows hold no setting values
 * themselves: each slider and switch gets a behaviour that is handed its key or its read and write
 * functions along with the pictures to drive. Closing goes through the panel's own Close, which
 * the Done button calls.
 */
using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Language;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Scenes.Settings;

/// <summary>The settings window: a cream panel over a dimmed screen, a row per setting, the progress folder and Done.</summary>
public static class SettingsPanelBuilder
{
    public static readonly string Title = Texts.Marked("Settings");

    private const float PanelWidth = 440;
    private const float PanelHeight = 660;
    /// <summary>
    /// Card coordinates start at the centre, so the 440 wide card spans -220 to 220 and labels
    /// begin 24 px inside its left edge. The Open and language buttons end at 196, the same margin
    /// on the right.
    /// </summary>
    private const float LabelLeft = -196;
    private const float SliderX = 12;
    private const float SliderWidth = 186;
    private const float SwitchX = 152;

    /// <summary>Letters that fit the path line; longer paths lose their middle.</summary>
    private const int PathLetters = 44;

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Quiet = Palette.Darker(Palette.Steel, 0.35f);

    public static void Build(SettingsPanel panel)
    {
        var root = panel.SceneObject;
        root.AddBehaviour<Canvas>(c => c.SortingOrder = SettingsPanel.SORTING_ORDER);
        var (window, card) = InterfaceKit.PopupWindow(root, new Vector2(PanelWidth, PanelHeight));
        PopIn(card);
        InterfaceKit.Text(card, "Title", new Vector2(0, 284), Title, 36, Ink);

        Slider(card, "Music", Texts.Marked("Music"), 224, GameSettings.KEY_MUSIC_VOLUME);
        Slider(card, "Sound", Texts.Marked("Sound"), 164, GameSettings.KEY_SOUND_VOLUME);
        // Switch rows lie 68 px apart and each draws its divider 34 px above itself, halfway to
        // its neighbour: the line for the row at 30 falls at 64, between 98 and 30. Moving one row
        // means moving the others with it.
        Switch(card, "Fullscreen", Texts.Marked("Fullscreen"), Texts.Marked("F11 switches it too"), 98,
            w => GameSettings.Fullscreen(w.Settings), GameSettings.SetFullscreen);
        Switch(card, "Advertising", Texts.Marked("Advertising"), Texts.Marked("House ads between levels"), 30,
            w => GameSettings.Advertising(w.Settings), GameSettings.SetAdvertising);
        Switch(card, "ReducedMotion", Texts.Marked("Reduced motion"), Texts.Marked("No flashes, calmer effects"), -38,
            w => GameSettings.ReducedMotion(w.Settings), GameSettings.SetReducedMotion);
        Languages(card, -104);
        Folder(card, -180);

        var done = InterfaceKit.TextButton(card, "Done", new Vector2(0, -270), new Vector2(220, 66), ButtonColor.Green, "Done", panel.Close);
        KeyPanel.On(window, done);
        panel.Window = window;
    }

    private static void Divider(SceneObject card, float y) =>
        InterfaceKit.Image(card, "Divider", new Vector2(0, y), new Vector2(PanelWidth - 56, 2), null, Palette.CreamShade);

    /// <summary>A label that starts at <paramref name="at"/>.</summary>
    private static UIText Label(SceneObject parent, string name, string text, Vector2 at, float size, Color color, float width) =>
        InterfaceKit.Text(parent, name, at + new Vector2(width / 2, 0), text, size, color, width, TextAlign.Left);

    private static void Slider(SceneObject card, string name, string caption, float y, string key)
    {
        var row = Row(card, name, y);
        Label(row, "Label", caption, new Vector2(LabelLeft, 0), 23, Ink, 130);
        var art = GameAssets.Art;
        var track = InterfaceKit.Image(row, "Track", new Vector2(SliderX, 0), new Vector2(SliderWidth, 30), art.BarFrame);
        InterfaceKit.Clickable(track.SceneObject);
        // The fill is 10 px smaller than the track both ways, which leaves 5 px of frame visible
        // all round. Fill and knob are children of the track, so their positions count from its
        // centre, not the row's.
        var fill = InterfaceKit.Image(track.SceneObject, "Fill", Vector2.Zero, new Vector2(SliderWidth - 10, 20), art.EnergyBarFill);
        fill.FillMethod = FillMethod.Horizontal;
        var knob = InterfaceKit.Image(track.SceneObject, "Knob", Vector2.Zero, new Vector2(38, 38), art.RoundButton(ButtonColor.Orange)).SceneObject;
        var value = InterfaceKit.Text(row, "Value", new Vector2(SliderX + SliderWidth / 2 + 48, 0), "", 20, Palette.Amber, 52);
        track.SceneObject.AddBehaviour<SettingSlider>(s =>
        {
            s.Key = key;
            s.Track = track;
            s.Fill = fill;
            s.Knob = knob;
            s.ValueText = value;
        });
    }

    private static void Switch(SceneObject card, string name, string caption, string hint, float y, Func<World, bool> read, Action<World, bool> write)
    {
        Divider(card, y + 34);
        var row = Row(card, name, y);
        Label(row, "Label", caption, new Vector2(LabelLeft, 9), 23, Ink, 260);
        Label(row, "Hint", hint, new Vector2(LabelLeft, -17), 15, Quiet, 260);
        // The picture starts in its off state whatever the setting is; the behaviour added below
        // receives the means to read the real value and the picture to show it on.
        var picture = InterfaceKit.Image(row, "Switch", new Vector2(SwitchX, 0), new Vector2(78, 44), GameAssets.Art.Switch(false));
        InterfaceKit.Clickable(picture.SceneObject);
        picture.SceneObject.AddBehaviour<SettingSwitch>(s =>
        {
            s.Read = read;
            s.Write = write;
            s.Picture = picture;
        });
    }

    /// <summary>The language the game speaks, with a button that names it and moves to the next.</summary>
    private static void Languages(SceneObject card, float y)
    {
        Divider(card, y + 34);
        var row = Row(card, "Language", y);
        Label(row, "Label", "Language", new Vector2(LabelLeft, 0), 23, Ink, 170);
        var button = InterfaceKit.TextButton(row, "Choose", new Vector2(SwitchX - 42, 0), new Vector2(172, 48), ButtonColor.Blue, "");
        // The caption is looked up by the child name "Caption" inside the button; if that name
        // changes, this line throws while the window is being built.
        button.SceneObject.AddBehaviour<LanguageButton>(b => b.Caption = button.SceneObject.Find("Caption")!.GetBehaviour<UIText>()!);
    }

    /// <summary>Where progress is kept, and a button that shows the folder in the file manager.</summary>
    private static void Folder(SceneObject card, float y)
    {
        Divider(card, y + 36);
        var row = Row(card, "ProgressFolder", y);
        var app = card.World.Application;
        Label(row, "Label", "Progress folder", new Vector2(LabelLeft, 10), 23, Ink, 260);
        var path = app.DataFolder;
        // A null folder means there is nowhere on disk to show, so the row says so and ends
        // without its button. The 300 px line runs from -196 to 104, just short of the Open
        // button's left edge at 108.
        Label(row, "Path", path is null ? Texts.Marked("Kept in memory only") : Shortened(path), new Vector2(LabelLeft, -20), 15, Quiet, 300);
        if (path is null) return;
        InterfaceKit.TextButton(row, "Open", new Vector2(SwitchX, 8), new Vector2(88, 46), ButtonColor.Blue, "Open", () =>
        {
            SoundController.Sound?.Click();
            LinkActions.OpenDataFolder(card.World);
        });
    }

    /// <summary>A long path keeps its start and its end, where the game's own folder is named.</summary>
    public static string Shortened(string path)
    {
        if (path.Length <= PathLetters) return path;
        // Multiplying before dividing matters in whole numbers: 44 * 2 / 3 gives 29, while 2 / 3
        // first would give 0. The head then gets 44 - 29 - 1 = 14 letters, the 1 being the
        // ellipsis, so a 60 letter path becomes 14 + 1 + 29 = 44.
        var tail = PathLetters * 2 / 3;
        return string.Concat(path.AsSpan(0, PathLetters - tail - 1), "…", path.AsSpan(path.Length - tail));
    }

    private static SceneObject Row(SceneObject card, string name, float y)
    {
        var row = card.World.CreateObject(name, card);
        row.LocalPosition = new Vector3(0, y, 0);
        return row;
    }

    /// <summary>The card pops in on real time (a paused level stands still); with reduced motion it just appears.</summary>
    private static void PopIn(SceneObject card)
    {
        var pop = card.AddBehaviour<AnimationPlayer>(a => a.UseUnscaledTime = true);
        pop.AddClip(new AnimationClip("PopIn")
            .Curve(AnimatedProperty.ScaleX, (0, 0.85f), (0.14f, 1.03f), (0.22f, 1f))
            .Curve(AnimatedProperty.ScaleY, (0, 0.85f), (0.14f, 1.03f), (0.22f, 1f)));
        // Holds the scale at 1 from the first moment, so the card shows at full size without the
        // overshoot to 1.03. Both clips must be added under the exact names given to PlayOnShow
        // below.
        pop.AddClip(new AnimationClip("Still").Curve(AnimatedProperty.Scale, (0, 1f), (0.01f, 1f)));
        card.AddBehaviour<PlayOnShow>(p =>
        {
            p.Clip = "PopIn";
            p.GentleClip = "Still";
        });
    }
}
