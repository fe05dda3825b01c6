using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Match;

namespace Quibbly.Monkey;

/// <summary>
/// What the front-most panel (a full-screen ad, a dialog, a pop-up) owes the player. A tap on a button of it
/// that was shown, enabled and in front at its middle reaches the button, and within a second something
/// answers: the panel goes, the scene changes, another panel comes, or a line is logged (a refusal is logged
/// too). And a key pressed while a panel is in front reaches nothing behind it: unless the panel's own button
/// took the key, the scene and the level's state stay as they were.
/// </summary>
public sealed class FrontPanelRules
{
    /// <summary>Frames within which a pressed panel button must show its effect.</summary>
    public const int AnswerFrames = 60;

    private const int TapFrames = 2;

    /// <summary>Frames after a pointer release before a key is judged alone.</summary>
    private const int SettleFrames = 4;

    private int _framesSinceRelease = SettleFrames;

    private World _world = null!;
    private CapturingLog _log = null!;
    private Watch? _tap;
    private Watch? _key;

    private sealed class Watch
    {
        public UIButton? Button { get; init; }
        public required KeyPanel Panel { get; init; }
        public required string Scene { get; init; }
        public required int LogLines { get; init; }
        public required int PanelsShown { get; init; }
        public int? GameState { get; init; }
        public Key? Key { get; init; }
        public bool Clicked;
        public int FramesLeft = AnswerFrames;
        public int FramesSeen;
        public Vector2 Centre;
        public Action? Unhook;
    }

    public void Follow(World world, CapturingLog log)
    {
        Stop(ref _tap);
        Stop(ref _key);
        _world = world;
        _log = log;
    }

    /// <summary>The monkey is about to tap this button (null: not a button).</summary>
    public void Tapping(UIButton? button)
    {
        Stop(ref _tap);
        if (button is null || _world.FrontKeyPanel() is not { } front || !IsWithin(button.SceneObject, front.SceneObject) || !_world.CanPressNow(button, out _)) return;
        _tap = Begin(button, front, null);
        _tap.Centre = button.Element!.ScreenCentre;
    }

    /// <summary>The monkey is about to press this key.</summary>
    public void Pressing(Key key)
    {
        Stop(ref _key);
        // A click just before (Restart, Play) loads its scene a frame later: what follows is not the key's doing.
        if (_framesSinceRelease < SettleFrames || _world.FrontKeyPanel() is not { } front) return;
        // Any button of the panel may take the key (its back button, its only button, the focused one).
        _key = Begin(front.Back ?? AnyButton(front), front, key);
    }

    /// <summary>Rules broken in the frame that just ended.</summary>
    public IEnumerable<(string Rule, string Message, string Detail)> Check()
    {
        _framesSinceRelease = _world.Input.PointerUp ? 0 : _framesSinceRelease + 1;
        if (_key is { } key)
        {
            var clickedInPanel = key.Clicked;
            var scene = _world.ActiveScene ?? "none";
            var state = LevelState();
            Stop(ref _key);
            if (!clickedInPanel && (scene != key.Scene || state != key.GameState))
                yield return ("front-key", $"{key.Key} over {key.Panel.SceneObject.Name} reached the screen behind it (scene {key.Scene} → {scene}, state {key.GameState} → {state})", "");
        }
        if (_tap is not { } tap) yield break;
        // A tap is a press and, a frame later, the release that clicks.
        if (++tap.FramesSeen < TapFrames) yield break;
        // A panel still popping in moves its buttons under the pointer between press and release: not yet shown in place.
        // Nor is a button that something came over (an ad, a scene change) between press and release.
        if (!tap.Clicked && (tap.Button!.Element is not { } element || Vector2.Distance(element.ScreenCentre, tap.Centre) > 1f
            || !_world.CanPressNow(tap.Button, out _) || (_world.ActiveScene ?? "none") != tap.Scene))
        {
            Stop(ref _tap);
            yield break;
        }
        if (!tap.Clicked)
        {
            var name = tap.Button!.SceneObject.Name;
            var panel = tap.Panel.SceneObject.Name;
            Stop(ref _tap);
            yield return ("dead-button", $"a tap on {name} of {panel}, shown and in front, did not reach it", "");
            yield break;
        }
        if (Answered(tap))
        {
            Stop(ref _tap);
            yield break;
        }
        if (--tap.FramesLeft > 0) yield break;
        var button = tap.Button!.SceneObject.Name;
        var owner = tap.Panel.SceneObject.Name;
        Stop(ref _tap);
        yield return ("dead-button", $"{button} of {owner} was pressed and nothing answered within a second", "");
    }

    private Watch Begin(UIButton? button, KeyPanel panel, Key? key)
    {
        var watch = new Watch
        {
            Button = button,
            Panel = panel,
            Scene = _world.ActiveScene ?? "none",
            LogLines = LogLines(),
            PanelsShown = _world.KeyPanels.Count,
            GameState = LevelState(),
            Key = key,
        };
        if (key is not null)
        {
            // A key may go to any button of the panel: each one's click counts.
            var buttons = _world.Buttons.Items.Where(b => IsWithin(b.SceneObject, panel.SceneObject)).ToList();
            void Mark() => watch.Clicked = true;
            foreach (var b in buttons) b.Click += Mark;
            watch.Unhook = () => buttons.ForEach(b => b.Click -= Mark);
        }
        else
        {
            void Mark() => watch.Clicked = true;
            button!.Click += Mark;
            watch.Unhook = () => button.Click -= Mark;
        }
        return watch;
    }

    private bool Answered(Watch tap) =>
        !tap.Panel.IsActiveAndEnabled || tap.Panel.SceneObject.IsDestroyed || (_world.ActiveScene ?? "none") != tap.Scene
        || _world.KeyPanels.Count != tap.PanelsShown || LogLines() != tap.LogLines;

    private int LogLines() => _log.Lines.Count;

    private int? LevelState() => GameController.action is { } action && action.World == _world && action.Exists() ? action.GameState : null;

    private UIButton? AnyButton(KeyPanel panel) => _world.Buttons.Items.FirstOrDefault(b => IsWithin(b.SceneObject, panel.SceneObject));

    private static void Stop(ref Watch? watch)
    {
        watch?.Unhook?.Invoke();
        watch = null;
    }

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root) return true;
        }
        return false;
    }
}
