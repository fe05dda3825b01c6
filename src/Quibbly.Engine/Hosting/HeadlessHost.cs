using System.Numerics;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed frame time, scripted pointer and keys, captured log lines,
/// recorded sounds and links. Tests and tools drive real scenes through it.
/// </summary>
public sealed class HeadlessHost
{
    private readonly ShownFrame _frames = new();
    private Vector2 _pointer;
    private bool _down;
    private int _changes;
    private KeySet _keys;
    private float _wheel;
    private Vector2 _sentPointer;
    private float _sinceStep;

    public HeadlessHost(AppProfile app, IResourceStore resources, ISettingsStore settings, int seed = 1, float frameTime = 1f / 60f, IDiagnosticLog? echo = null)
    {
        Log = new CapturingLog(echo);
        App = new RecordingApplication(app.ProductName, app.PackageIdentifier);
        FrameTime = frameTime;
        World = new World(new WorldServices
        {
            Log = Log,
            Settings = settings,
            Resources = resources,
            Application = App,
            Screen = app.NewScreen(),
            Seed = seed,
        });
        Audio = (RecordingAudioBackend)World.Audio;
        // A frame that keeps its drawing from before is drawn again and checked, so no run here hides a change the world was not told of.
        World.ChecksKeptDrawings = true;
    }

    public World World { get; }
    public CapturingLog Log { get; }
    public RecordingApplication App { get; }
    public RecordingAudioBackend Audio { get; }
    public float FrameTime { get; set; }
    /// <summary>The latest frame's drawing.</summary>
    public DrawList Drawing => World.LastDrawing ?? _frames.Shown;

    /// <summary>What a window would show: the latest frame shown.</summary>
    public DrawList Shown => _frames.Shown;

    /// <summary>How many frames a window would have shown: those that looked different from the one before.</summary>
    public long PresentedFrames => _frames.Presented;

    /// <summary>Whether each frame fills <see cref="Drawing"/>; a run that only plays turns it off (presses still find what is on top).</summary>
    public bool Draws { get; set; } = true;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepWithOwnInput(FrameTime, asleep: 0);
    }

    /// <summary>Steps one frame with exactly this input (a script's, say), leaving the host's own pointer and keys be.</summary>
    public void Step(in InputFrame input) => Step(input, FrameTime, asleep: 0);

    private void Step(in InputFrame input, float realDelta, float asleep)
    {
        World.Step(realDelta, input, _frames.Next, Draws, asleep);
        if (Draws) _frames.TakeNext();
    }

    private void StepWithOwnInput(float realDelta, float asleep)
    {
        var frame = new InputFrame { PointerPosition = _pointer, PointerIsDown = _down, PointerChanges = _changes, KeysPressed = _keys, Wheel = _wheel, Gamepad = Gamepad };
        _changes = 0;
        _keys = default;
        _wheel = 0;
        _sentPointer = _pointer;
        Step(frame, realDelta, asleep);
    }

    /// <summary>
    /// Lets this much time pass as a window's loop does when it sleeps through still screens: the clock ticks a frame at a
    /// time, and a tick steps the world only when input waits or the world's idle time (<see cref="World.IdleFor"/>) is over,
    /// the time slept counting in full. How many steps ran.
    /// </summary>
    public int StepSleeping(float seconds)
    {
        var ticks = Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
        var steps = 0;
        for (var i = 0; i < ticks; i++)
        {
            _sinceStep += FrameTime;
            var asleep = _sinceStep > FrameTime * 1.5f;
            if (!InputWaiting && _sinceStep + 1e-6 < World.IdleFor) continue;
            StepWithOwnInput(_sinceStep, asleep ? _sinceStep : 0);
            _sinceStep = 0;
            steps++;
        }
        return steps;
    }

    private bool InputWaiting => _changes != 0 || !_keys.IsEmpty || _wheel != 0 || _pointer != _sentPointer || _down != World.Input.PointerHeld || Gamepad.Connected;

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- scripted input (screen pixels of the frame, origin bottom left) -----------------------

    public void MovePointer(Vector2 screen) => _pointer = screen;

    public void PointerDown(Vector2 screen)
    {
        _pointer = screen;
        _down = true;
    }

    public void PointerUp() => _down = false;

    /// <summary>A press and release on one spot, a frame apart.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>A press and release on one spot that both come before the next frame, as a quick click or a touchpad tap does.</summary>
    public void QuickClick(Vector2 screen)
    {
        _pointer = screen;
        _changes += 2;
    }

    /// <summary>Presses at one spot, moves to another over some frames, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, to, (float)i / frames);
            Step();
        }
        PointerUp();
        Step();
    }

    public Vector2 WorldToScreen(Vector3 world) =>
        World.MainCamera?.WorldToScreen(world) ?? throw new InvalidOperationException("The scene has no camera.");

    public void TapWorld(Vector3 world) => Tap(WorldToScreen(world));

    public void DragWorld(Vector3 from, Vector3 to, int frames = 6) => Drag(WorldToScreen(from), WorldToScreen(to), frames);

    /// <summary>The key counts as pressed in the next frame only.</summary>
    public void PressKey(Key key) => _keys.Add(key);

    public void Scroll(float steps) => _wheel += steps;

    /// <summary>Taps the middle of the first shown button with this object name, as the mouse would; false when none is shown.</summary>
    public bool TapButtonNamed(string name)
    {
        foreach (var button in World.Buttons.Items)
        {
            if (!button.IsActiveAndEnabled || button.SceneObject.Name != name || button.Element is not { } element) continue;
            Tap(element.ScreenCentre);
            return true;
        }
        return false;
    }

    /// <summary>Taps the middle of the first shown button whose text (on it or below it) is this, as the mouse would.</summary>
    public bool TapButtonWithText(string text)
    {
        foreach (var button in World.Buttons.Items)
        {
            if (!button.IsActiveAndEnabled || button.Element is not { } element) continue;
            if (button.SceneObject.GetBehaviourInChildren<UIText>() is not { } label || label.Text != text) continue;
            Tap(element.ScreenCentre);
            return true;
        }
        return false;
    }

    /// <summary>The gamepad as it stands from the next frame on, until changed (plugged in, buttons held, sticks pushed).</summary>
    public GamepadFrame Gamepad { get; set; }

    /// <summary>Presses a gamepad button for one frame and lets it go in the next (the pad stays plugged in).</summary>
    public void TapPad(PadButtons button)
    {
        var pad = Gamepad;
        Gamepad = pad with { Connected = true, Held = pad.Held | button };
        Step();
        Gamepad = pad with { Connected = true, Held = pad.Held & ~button };
        Step();
    }

    /// <summary>Presses the first shown button whose text (on it or below it) is this.</summary>
    public bool PressButtonWithText(string text)
    {
        foreach (var button in World.Buttons.Items)
        {
            if (!button.IsActiveAndEnabled) continue;
            var label = button.SceneObject.GetBehaviourInChildren<UIText>();
            if (label is not null && label.Text == text)
            {
                button.Press();
                return true;
            }
        }
        return false;
    }
}
