using System.Globalization;
using Quibbly.Board;
using Quibbly.Diagnostics;
using Quibbly.Engine.Core;
using Quibbly.Match;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Monkey;

/// <summary>
/// What must hold after every frame, whatever the player did: no error escaped a behaviour, the board tables
/// agree and no jewel is drawn through a standing one, the play clock stays at or above 0 and runs only in play, scores and stored progress never go back,
/// no timed sequence outlives its owner, and the object count stays bounded. Remembers the last frame to compare;
/// what it remembers of the progress outlives a restart of the app.
/// </summary>
public sealed class PlayInvariants
{
    /// <summary>The map's 720 buttons are the largest scene; far above that something piles up.</summary>
    public const int MaxObjects = 12_000;

    /// <summary>The run-long controllers and the ad stage; more scene roots that outlive scenes is a leak.</summary>
    public const int MaxLastingRoots = 16;

    /// <summary>Frames within which a zeroed score must be followed by the fresh play scene of a restart.</summary>
    public const int RestartGraceFrames = 300;

    /// <summary>Running timed sequences and tweens; a few hundred in a busy cascade, far more is a pile-up.</summary>
    public const int MaxRunning = 5_000;

    private World _world = null!;
    private int _errorsSeen;
    private double _lastWorldTime;
    private PLayerInfo? _scoreOwner;
    private int _lastScore;
    private (string Message, long Frame)? _pendingDrop;
    private Timer? _clockOwner;
    private int _lastGameTime;
    private Timer.GameState _lastState;
    private ProgressMemory _progress = new();

    public PlayInvariants()
    {
    }

    public PlayInvariants(World world) => Follow(world);

    public int ObjectCount { get; private set; }

    /// <summary>Watches a newly started app; the progress seen so far must still be there.</summary>
    public void Follow(World world)
    {
        _world = world;
        _errorsSeen = 0;
        _lastWorldTime = 0;
        _scoreOwner = null;
        _pendingDrop = null;
        _clockOwner = null;
    }

    /// <summary>The app was killed: progress made since the last save may be gone; what was saved must come back.</summary>
    public void ForgetUnsavedProgress(IReadOnlyList<Player> saved, int classicBest) => _progress = new ProgressMemory().With(saved, classicBest);

    /// <summary>Every rule broken in the frame that just ended, as (rule, message, detail).</summary>
    public IEnumerable<(string Rule, string Message, string Detail)> Check()
    {
        for (; _errorsSeen < _world.Errors.Count; _errorsSeen++)
        {
            var e = _world.Errors[_errorsSeen];
            yield return ("error", $"{e.GetType().Name}: {e.Message}", StackHead(e));
        }
        if (_world.Clock.Time < _lastWorldTime || _world.Clock.DeltaTime < 0 || _world.Clock.TimeScale < 0)
            yield return ("time", $"the world clock went back or the time scale is {_world.Clock.TimeScale}", "");
        _lastWorldTime = _world.Clock.Time;
        if (!_world.Sequences.AllOwnersAlive()) yield return ("sequence", "a timed sequence runs on for an owner that is gone", "");
        foreach (var fault in Board()) yield return ("board", fault, "");
        foreach (var fault in PlayClock()) yield return ("clock", fault, "");
        foreach (var fault in Score()) yield return ("score", fault, "");
        foreach (var fault in Progress()) yield return ("progress", fault, "");
        foreach (var fault in Objects()) yield return ("objects", fault, "");
    }

    public static string StackHead(Exception e) =>
        string.Join(" | ", (e.StackTrace ?? "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).Take(4));

    /// <summary>The play scene's single instances count only when they are this world's (an earlier world's linger).</summary>
    private bool Here(Behaviour? instance) => instance.Exists() && instance!.World == _world;

    private IEnumerable<string> Board()
    {
        if (JewelSpawner.spawn is not { } spawner || GribManager.cell is not { } grid || !Here(spawner) || !Here(grid)) yield break;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                var script = spawner.JewelGribScript[x, y];
                var obj = spawner.JewelGrib[x, y];
                if (script.Exists())
                {
                    if (obj != script.SceneObject) yield return $"the two jewel tables differ at ({x}, {y})";
                    var at = script.jewel.JewelPosition;
                    if (at.X != x || at.Y != y) yield return $"the jewel at ({x}, {y}) has JewelPosition ({at.X}, {at.Y})";
                    if (!grid.GribCellObj[x, y].Exists()) yield return $"a jewel stands at ({x}, {y}), where there is no cell";
                }
                else if (obj.Exists() && !obj.IsMarkedForDestroy)
                    yield return $"the object table holds a live jewel at ({x}, {y}) that the jewel table lacks";
            }
        if (JewelOverlap.Find() is { } overlap) yield return overlap;
    }

    private IEnumerable<string> PlayClock()
    {
        if (Timer.timer is not { } clock || !Here(clock))
        {
            _clockOwner = null;
            yield break;
        }
        var state = Timer.State;
        if (clock == _clockOwner)
        {
            var drop = _lastGameTime - clock.GameTime;
            if (drop > 0 && _lastState != Timer.GameState.PLAYING && state != Timer.GameState.PLAYING)
                yield return $"the clock counted down from {_lastGameTime} to {clock.GameTime} in state {state}";
            else if (drop > 0 && _world.Clock.DeltaTime == 0)
                yield return $"the clock counted down from {_lastGameTime} to {clock.GameTime} while time stood still";
            else if (drop > 1 && clock.GameTime > 0)
                yield return $"the clock jumped from {_lastGameTime} to {clock.GameTime} in one frame";
        }
        if (clock.GameTime < 0) yield return $"the clock reads {clock.GameTime}";
        _clockOwner = clock;
        _lastGameTime = clock.GameTime;
        _lastState = state;
    }

    private IEnumerable<string> Score()
    {
        // A new play scene (a fresh level, a restart) starts again from 0.
        if (PLayerInfo.Info is not { } info || !Here(info))
        {
            _scoreOwner = null;
            _pendingDrop = null;
            yield break;
        }
        if (info != _scoreOwner) _pendingDrop = null;
        else if (info.Score < _lastScore)
        {
            // Play again zeroes the score a moment before the fresh scene comes; only a drop that stays counts.
            if (info.Score == 0) _pendingDrop ??= ($"the score dropped from {_lastScore} to 0 and the level did not start again", _world.Clock.FrameCount);
            else yield return $"the score dropped from {_lastScore} to {info.Score}";
        }
        if (_pendingDrop is var (message, frame) && _world.Clock.FrameCount - frame > RestartGraceFrames)
        {
            _pendingDrop = null;
            yield return message;
        }
        _scoreOwner = info;
        _lastScore = info.Score;
    }

    private IEnumerable<string> Progress()
    {
        var classic = _world.Settings.GetInt(PLayerInfo.KEY_CLASSIC_HISCORE, 0);
        if (classic < _progress.ClassicBest) yield return $"the classic best dropped from {_progress.ClassicBest} to {classic}";
        var list = DataLoader.MyData;
        if (list.Count == DataLoader.LEVEL_COUNT)
            for (var i = 0; i < list.Count; i++)
            {
                var record = list[i];
                var level = (i + 1).ToString(CultureInfo.InvariantCulture);
                if (record.Level != i + 1) yield return $"progress entry {i} holds level {record.Level}";
                if (record.Stars < _progress.Stars[i]) yield return $"level {level} went back from {_progress.Stars[i]} to {record.Stars} stars";
                if (record.HightScore < _progress.Scores[i]) yield return $"the best score of level {level} dropped from {_progress.Scores[i]} to {record.HightScore}";
                if (record.Locked && _progress.Opened[i]) yield return $"level {level} was open and is locked again";
            }
        _progress = _progress.With(list, classic);
    }

    /// <summary>The best each level has reached: stars, score, opened; and the classic best.</summary>
    private sealed class ProgressMemory
    {
        public readonly int[] Stars = new int[DataLoader.LEVEL_COUNT];
        public readonly int[] Scores = new int[DataLoader.LEVEL_COUNT];
        public readonly bool[] Opened = new bool[DataLoader.LEVEL_COUNT];
        public int ClassicBest;

        /// <summary>A copy raised to what the list and the classic best show now.</summary>
        public ProgressMemory With(IReadOnlyList<Player> list, int classic)
        {
            var next = new ProgressMemory { ClassicBest = Math.Max(ClassicBest, classic) };
            Stars.CopyTo(next.Stars, 0);
            Scores.CopyTo(next.Scores, 0);
            Opened.CopyTo(next.Opened, 0);
            if (list.Count != DataLoader.LEVEL_COUNT) return next;
            for (var i = 0; i < list.Count; i++)
            {
                next.Stars[i] = Math.Max(next.Stars[i], list[i].Stars);
                next.Scores[i] = Math.Max(next.Scores[i], list[i].HightScore);
                next.Opened[i] |= !list[i].Locked;
            }
            return next;
        }
    }

    private IEnumerable<string> Objects()
    {
        ObjectCount = _world.CountObjects();
        if (ObjectCount > MaxObjects) yield return $"{ObjectCount} objects exist, more than {MaxObjects}";
        var lasting = _world.Roots.Count(r => r.OutlivesScene);
        if (lasting > MaxLastingRoots) yield return $"{lasting} objects outlive scenes, more than {MaxLastingRoots}";
        var running = _world.Sequences.ActiveCount + _world.Tweens.ActiveCount;
        if (running > MaxRunning) yield return $"{running} timed sequences and tweens run, more than {MaxRunning}";
    }
}
