using System.Numerics;
using Quibbly.Art;
using Quibbly.Display;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Scenes;

namespace Quibbly.Progress;

/// <summary>
/// A short line over the bottom of every screen that says what a button did where nothing else shows it
/// ("Copied", "No browser found — link copied"). It lets presses through and goes after a few seconds of real time.
/// </summary>
public sealed class Toast : Behaviour
{
    public const float SHOW_SECONDS = 2.5f;

    private const int SortingOrder = 950;

    /// <summary>Where the line usually sits: above the bottom row of buttons and bars of every screen.</summary>
    private static readonly Vector2 Place = new(0, -ReferenceScreen.Height / 2f + 205);

    public static Toast? Current => World.Entered.Instances.Get<Toast>();

    private TimedStrip _strip = null!;
    private UIText _text = null!;

    public bool Showing => _strip.Showing;

    public string Text => _text.Text;

    /// <summary>
    /// Says a line to the player; logged as well. Given <paramref name="over"/>, the line sits across that object
    /// instead (a refused button's own bar), where an open pop-up's lower edge does not reach.
    /// </summary>
    public static void Say(World world, string text, SceneObject? over = null)
    {
        world.Log.Write("Toast: " + text);
        if (world.Instances.Get<Toast>() is { } toast && toast.Exists()) toast.Show(text, over);
    }

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(this)) return;
        _strip = new TimedStrip(SceneObject, "Toast", SortingOrder, Place, new Vector2(360, 52), Palette.Twilight.WithAlpha(0.9f), 18, SHOW_SECONDS);
        _text = InterfaceKit.Text(_strip.Strip, "Text", Vector2.Zero, "", 20, Color.White, 340);
    }

    protected override void OnDestroy() => PersistentInstance.Release(this);

    public void Show(string text, SceneObject? over = null)
    {
        _text.Text = text;
        var strip = _strip.Strip;
        strip.LocalPosition = new Vector3(Place, strip.LocalPosition.Z);
        if (over.Exists()) strip.Position = strip.Position with { Y = over.Position.Y };
        _strip.Show();
    }

    protected override double IdleFor => _strip.IdleFor;

    protected override void Update() => _strip.Tick(Time.UnscaledDeltaTime);
}
