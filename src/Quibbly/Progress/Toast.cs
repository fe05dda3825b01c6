using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Progress;

/// <summary>
/// A short line over the bottom of every screen that says what a button did where nothing else shows it
/// ("Copied", "No browser found — link copied"). It lets presses through and goes after a few seconds of real time.
/// </summary>
public sealed class Toast : Behaviour
{
    public const float SHOW_SECONDS = 2.5f;

    private const int SortingOrder = 950;

    public static Toast? Current;

    private SceneObject _strip = null!;
    private UIText _text = null!;
    private float _shownFor;

    public bool Showing => _strip.ActiveSelf;

    public string Text => _text.Text;

    /// <summary>Says a line to the player; logged as well.</summary>
    public static void Say(World world, string text)
    {
        world.Log.Write("Toast: " + text);
        if (Current is { } toast && toast.World == world) toast.Show(text);
    }

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(this, ref Current)) return;
        var canvas = World.CreateObject("ToastCanvas", SceneObject);
        canvas.AddBehaviour<Canvas>(c => c.SortingOrder = SortingOrder);
        var strip = MenuWidgets.Image(canvas, "Toast", new Vector2(0, -SceneArt.ScreenHeight / 2f + 205), new Vector2(360, 52), null, new Color(0.1f, 0.06f, 0.22f, 0.9f));
        strip.CornerRadius = 18;
        _text = MenuWidgets.Text(strip.SceneObject, "Text", Vector2.Zero, "", 20, Color.White, 340);
        _strip = strip.SceneObject;
        _strip.SetActive(false);
    }

    protected override void OnDestroy() => PersistentInstance.Release(this, ref Current);

    public void Show(string text)
    {
        _text.Text = text;
        _shownFor = 0;
        _strip.SetActive(true);
    }

    protected override void Update()
    {
        if (!_strip.ActiveSelf) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= SHOW_SECONDS) _strip.SetActive(false);
    }
}
