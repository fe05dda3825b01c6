using System.Numerics;
using Quibbly.Ads;
using Quibbly.Ads.Network;
using Quibbly.Autoplay;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Randomness;
using Quibbly.Match;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Monkey;

/// <summary>
/// A restless player: picks one action at a time and plays it out frame by frame. It mostly does what a
/// player would — presses the buttons shown, swaps jewels that match, taps the map's level buttons — and now
/// and then something odd: a tap or drag anywhere, the back key, other keys, the wheel, a long wait, leaving
/// the app and coming back, walking away for minutes, pausing, closing an ad before its end, an ad's reward arriving late, the app being
/// killed. Each yield asks for one frame to be stepped.
/// </summary>
public sealed class MonkeyHands(HeadlessHost host, AppLifecycle lifecycle, int seed)
{
    /// <summary>The action after which the run kills the app and starts it again.</summary>
    public const string Kill = "kill";

    /// <summary>Frames a swap drag takes from press to release.</summary>
    private const int DragFrames = 4;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly Random _chance = new(seed * 7919 + 17);
    private readonly MoveChooser _chooser = new(new RandomSource(seed));

    /// <summary>How rarely it wanders off while a level plays: some monkeys leave levels early, some play them out.</summary>
    private readonly double _patience = new[] { 0.9, 0.98, 0.997 }[Math.Abs(seed % 3)];

    private World World => host.World;

    /// <summary>The button the action about to be played taps, if it taps one.</summary>
    public UIButton? TappedButton { get; private set; }

    /// <summary>The key the action about to be played presses, if it presses one.</summary>
    public Key? PressedKey { get; private set; }
    private Vector2 ScreenSize => new(World.Screen.Width, World.Screen.Height);

    /// <summary>The next action's name and its frames.</summary>
    public (string Name, IEnumerable<int> Frames) Next()
    {
        TappedButton = null;
        PressedKey = null;
        var roll = _chance.NextDouble();
        if (roll < _patience && BoardReady()) return _chance.NextDouble() < 0.85 && _chooser.Best() is { } move
            ? ("swap", Drag(ScreenOf(move.Pressed.SceneObject.Position), ScreenOf(move.Partner.SceneObject.Position), DragFrames))
            : ("swap-any", RandomSwap());
        // While the board settles a player mostly watches.
        if (roll < _patience && IsBoardBusy()) return ("watch", Wait(_chance.Next(1, 12)));
        // An ad on screen is mostly watched, sometimes closed early.
        if (AdOnScreen() && _chance.NextDouble() < 0.8)
            return _chance.NextDouble() < 0.15 && ShownButton("Close") is { } close ? ("ad-close", Tap(CentreOf(close))) : ("watch-ad", Wait(_chance.Next(10, 60)));
        // On the map a player mostly picks a level that is open.
        if (_chance.NextDouble() < 0.3 && OpenLevelOnScreen() is { } level) return ("level-button", Tap(ScreenOf(level)));
        roll = _chance.NextDouble();
        return roll switch
        {
            < 0.04 => ShownButton("Pause") is { } pause ? ("pause", Tap(CentreOf(pause))) : ("wait", Wait(_chance.Next(1, 30))),
            < 0.50 => ShownButton() is { } button ? ("button", Tap(CentreOf(button))) : ("wait", Wait(_chance.Next(1, 30))),
            < 0.62 => ShownCollider() is { } target ? ("collider", Tap(ScreenOf(target))) : ("tap", Tap(AnyPoint())),
            < 0.70 => ("tap", Tap(AnyPoint())),
            < 0.75 => ("drag", Drag(AnyPoint(), AnyPoint(), _chance.Next(1, 20))),
            < 0.79 => ("back", Press(Engine.Input.Key.Escape)),
            < 0.82 => ("key", Press(Keys[_chance.Next(Keys.Length)])),
            < 0.84 => ("wheel", Wheel()),
            < 0.92 => ("wait", Wait(_chance.Next(1, 90))),
            < 0.945 => ("long-wait", Wait(_chance.Next(90, 480))),
            // A player who puts the game down for minutes: levels run out of time.
            < 0.95 => ("walk-away", Wait(_chance.Next(60 * 60, 5 * 60 * 60))),
            < 0.98 => ("minimise", Minimise()),
            < 0.997 => ("late-reward", LateReward()),
            _ => (Kill, []),
        };
    }

    // ---- what is on screen ----------------------------------------------------------------------

    /// <summary>The board rests, filled, and takes a swap.</summary>
    private static bool BoardReady()
    {
        if (!SettledBoard.IsPlayable() || JewelSpawner.spawn is not { } spawner) return false;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is not null) return true;
        return false;
    }

    private static bool IsBoardBusy() =>
        GameController.action is { State: Timer.GameState.PLAYING } && Timer.timer?.NoSelect is not { ActiveInHierarchy: true };

    private bool AdOnScreen() => World.GetService<IAdNetwork>() is HouseAdNetwork { Takeover.Active: true };

    /// <summary>A random button (of that name, if given) that is shown, can be pressed and is the front-most thing at its centre.</summary>
    private UIButton? ShownButton(string? name = null)
    {
        var shown = World.Buttons.Items.Where(b => b.IsActiveAndEnabled && b.Interactable && b.Element is not null
            && (name is null || b.SceneObject.Name == name)
            && World.InterfaceHit(CentreOf(b))?.SceneObject == b.SceneObject).ToList();
        return TappedButton = shown.Count == 0 ? null : shown[_chance.Next(shown.Count)];
    }

    private Vector2 CentreOf(UIButton button)
    {
        var element = button.Element!;
        var obj = button.SceneObject;
        var scale = obj.LossyScale;
        var offset = (new Vector2(0.5f, 0.5f) - element.Pivot) * element.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return new Vector2(obj.Position.X, obj.Position.Y) + ScreenSize / 2 + offset;
    }

    /// <summary>A world object that takes presses, on screen (a level button, a jewel …).</summary>
    private Vector3? ShownCollider()
    {
        if (World.MainCamera is null) return null;
        var shown = new List<Vector3>();
        foreach (var c in World.Colliders.Snapshot())
        {
            if (!c.IsActiveAndEnabled) continue;
            var scale = c.SceneObject.LossyScale;
            var at = c.SceneObject.Position + new Vector3(c.Offset * new Vector2(scale.X, scale.Y), 0);
            if (OnScreen(ScreenOf(at))) shown.Add(at);
        }
        return shown.Count == 0 ? null : shown[_chance.Next(shown.Count)];
    }

    private Vector3? OpenLevelOnScreen()
    {
        if (DataLoader.Data is not { } map || !map.World.Equals(World) || DataLoader.MyData.Count != map.listmap.Length) return null;
        var open = new List<Vector3>();
        for (var i = 0; i < map.listmap.Length; i++)
            if (map.listmap[i] is { ActiveInHierarchy: true } button && !DataLoader.MyData[i].Locked && OnScreen(ScreenOf(button.Position))) open.Add(button.Position);
        return open.Count == 0 ? null : open[_chance.Next(open.Count)];
    }

    private bool OnScreen(Vector2 at) => at.X >= 0 && at.Y >= 0 && at.X <= ScreenSize.X && at.Y <= ScreenSize.Y;

    private Vector2 ScreenOf(Vector3 world) => World.MainCamera?.WorldToScreen(world) ?? ScreenSize / 2;

    private Vector2 AnyPoint() => new((float)_chance.NextDouble() * ScreenSize.X, (float)_chance.NextDouble() * ScreenSize.Y);

    // ---- actions ------------------------------------------------------------------------------

    private IEnumerable<int> Tap(Vector2 at)
    {
        host.PointerDown(at);
        yield return 0;
        host.PointerUp();
        yield return 0;
    }

    private IEnumerable<int> Drag(Vector2 from, Vector2 to, int frames)
    {
        host.PointerDown(from);
        yield return 0;
        for (var i = 1; i <= frames; i++)
        {
            host.MovePointer(Vector2.Lerp(from, to, (float)i / frames));
            yield return 0;
        }
        host.PointerUp();
        yield return 0;
    }

    /// <summary>A jewel dragged onto a random side neighbour (or off the board), whether it matches or not.</summary>
    private IEnumerable<int> RandomSwap()
    {
        var spawner = JewelSpawner.spawn;
        var jewels = new List<Vector3>();
        if (spawner is not null)
            for (var x = 0; x < BoardGrid.Width; x++)
                for (var y = 0; y < BoardGrid.Height; y++)
                    if (spawner.JewelAt(x, y) is { } j) jewels.Add(j.SceneObject.Position);
        if (jewels.Count == 0) return Wait(1);
        var from = jewels[_chance.Next(jewels.Count)];
        Vector3[] sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];
        return Drag(ScreenOf(from), ScreenOf(from + sides[_chance.Next(sides.Length)]), _chance.Next(1, 8));
    }

    private IEnumerable<int> Press(Key key)
    {
        PressedKey = key;
        return PressFrames(key);
    }

    private IEnumerable<int> PressFrames(Key key)
    {
        host.PressKey(key);
        yield return 0;
    }

    private IEnumerable<int> Wheel()
    {
        host.Scroll(_chance.Next(-5, 6));
        yield return 0;
    }

    private static IEnumerable<int> Wait(int frames)
    {
        for (var i = 0; i < frames; i++) yield return 0;
    }

    /// <summary>The window is minimised, then restored. The desktop does not step the game meanwhile, so no frame passes between.</summary>
    private IEnumerable<int> Minimise()
    {
        host.World.Settings.Save();
        lifecycle.ReportBackground();
        lifecycle.ReportReturn();
        yield return 0;
    }

    /// <summary>The network reports a watched video at a moment of its own choosing, as real networks do.</summary>
    private IEnumerable<int> LateReward()
    {
        if (AdController.Of(World) is { } ads) ads.HandleRewardBasedVideoRewarded(HouseRewardedVideo.Reward);
        yield return 0;
    }
}
