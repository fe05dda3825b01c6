using System.Numerics;
using Quibbly.Desktop.Window;
using Quibbly.Diagnostics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Input;
using Quibbly.Match;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Desktop.Probe;

/// <summary>
/// The frame-time probe's busy sequence: on a plain level it waits until the board may be swept, sweeps a
/// colour away, keeps the time of every frame of the busy seconds that follow, and does it again. The first
/// sweep only warms up (code, textures, glyphs); a pop-up that stops play (the first levels' help, the star's
/// arrival) is closed from the keys, as a player would; a level that ends is opened again.
/// </summary>
public sealed class FrameProbe(int level, int sweeps = FrameProbe.DefaultSweeps)
{
    /// <summary>A plain level with no pop-up at its start: a full board, a few layered cells, the star.</summary>
    public const int DefaultLevel = 4;

    public const int DefaultSweeps = 12;

    /// <summary>A sweep's busy stretch: the lightning, the crashes, the refill and its cascades.</summary>
    public const int MomentFrames = 3 * 60;

    /// <summary>Frames the board may take to become sweepable before the probe gives up.</summary>
    public const int SettleLimitFrames = 30 * 60;

    /// <summary>Play stopped or the board blocked this long is a pop-up, not a timed phase of play.</summary>
    private const int PopUpAfter = 60;

    /// <summary>Then, every this many frames, Tab gives the pop-up's button the focus and Enter presses it.</summary>
    private const int CloseEvery = 30;

    private int _sweepsStarted;
    private int _momentFrame = -1;
    private int _waited;
    private InputFrame _input;

    public int Level => level;
    public int Sweeps => sweeps;

    /// <summary>Times of the measured frames (the warm-up sweep left out), whole and in parts.</summary>
    public FrameTimeStats Frames { get; } = new();
    public FrameTimeStats Steps { get; } = new();
    public FrameTimeStats Drawing { get; } = new();
    public FrameTimeStats Presenting { get; } = new();

    /// <summary>Draw items of the measured frames, and how many of them were text.</summary>
    public FrameTimeStats DrawItems { get; } = new();
    public FrameTimeStats TextItems { get; } = new();

    /// <summary>Textures made while measuring (each is an upload to the GPU in the frame that needs it).</summary>
    public int TextureUploads { get; set; }

    /// <summary>Which measured frames missed 60 Hz, as (sweep, frame of the sweep, milliseconds).</summary>
    public List<(int Sweep, int Frame, double Milliseconds)> Missed { get; } = new();

    /// <summary>The input of the frame about to be stepped: no pointer on the frame, and the keys that close a pop-up.</summary>
    public ref InputFrame Input => ref _input;

    public bool Finished { get; private set; }

    /// <summary>Why the probe could not run its sequence, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The current frame belongs to a measured sweep (not the warm-up, not a wait).</summary>
    public bool Measuring => _momentFrame >= 0 && _sweepsStarted > 1;

    /// <summary>Opens the probe's level; call once the game is installed in the world.</summary>
    public void Open(World world) => QuibblyGame.StartLevel(world, level);

    /// <summary>Moves the sequence on by one frame; call before the world steps.</summary>
    public void BeforeStep(World world)
    {
        Input = new InputFrame { PointerPosition = new Vector2(-1, -1) };
        if (Finished || Failure is not null) return;
        if (_momentFrame >= 0 && ++_momentFrame >= MomentFrames)
        {
            _momentFrame = -1;
            if (_sweepsStarted > sweeps)
            {
                Finished = true;
                return;
            }
        }
        if (_momentFrame >= 0) return;
        if (ColourSweep.CanStart)
        {
            ColourSweep.Start();
            _sweepsStarted++;
            _momentFrame = 0;
            _waited = 0;
            return;
        }
        if (LevelOver)
        {
            Open(world);
            return;
        }
        if (_waited >= PopUpAfter && (Timer.State == Timer.GameState.PAUSE || Timer.timer?.NoSelect is { ActiveInHierarchy: true })) ClosePopUp();
        if (++_waited > SettleLimitFrames)
            Failure = $"Frame-time probe: level {level} did not become ready for sweep {_sweepsStarted + 1} within {SettleLimitFrames / 60} s ({ColourSweep.WhyNot}).";
    }

    /// <summary>Keeps one frame's times (milliseconds) and drawing if the frame is measured.</summary>
    public void Record(double step, double drawing, double presenting, int drawItems, int textItems)
    {
        if (!Measuring) return;
        var frame = step + drawing + presenting;
        Frames.Add(frame);
        Steps.Add(step);
        Drawing.Add(drawing);
        Presenting.Add(presenting);
        DrawItems.Add(drawItems);
        TextItems.Add(textItems);
        if (frame > FrameTimeStats.SixtyHertzMilliseconds) Missed.Add((_sweepsStarted - 1, _momentFrame + 1, frame));
    }

    private void ClosePopUp()
    {
        if (_waited % CloseEvery == 0) Input.KeysPressed.Add(Key.Tab);
        else if (_waited % CloseEvery == 1) Input.KeysPressed.Add(Key.Enter);
    }

    private static bool LevelOver =>
        GameController.action is { } controller && (controller.isWin || Timer.LevelEnded);
}
