using System.Globalization;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Monkey;

/// <summary>
/// The rules that keep a level fair, checked after every frame: the star stays on the board from its first drop
/// until the win; no cell that the refill can reach stays empty for more than 2 s once the board has settled; a
/// level ends in at most one of WIN and LOST; the board takes no swap while a pop-up covers it. It also picks
/// moments right after a win to kill the app at, and checks after each kill that every win whose frame had run
/// was stored.
/// </summary>
public sealed class FairPlayRules(int seed)
{
    /// <summary>Longer than any refill takes once it stops waiting for the last destruction: 0.5 s of quiet, then the fall.</summary>
    public const float MaxEmptySeconds = 2f;

    /// <summary>How often a win is followed by a kill, somewhere in the win sequence and the panel (6 s).</summary>
    public const double KillAfterWinChance = 0.35;

    public const int KillWindowFrames = 360;

    private readonly Random _chance = new(seed * 31 + 7);
    private World _world = null!;

    private GameController? _level;
    private bool _settled, _won, _lost, _reportedResult, _reportedStar, _reportedHole;
    private readonly float[,] _emptyFor = new float[BoardGrid.Width, BoardGrid.Height];
    private JewelObj? _star;
    private readonly Dictionary<JewelObj, (int X, int Y)> _lastCells = new();
    private readonly Dictionary<JewelObj, (int X, int Y)> _cells = new();
    private string? _coveredBy;

    private readonly List<(int Level, long Frame)> _unkilledWins = new();
    private long? _killAtFrame;

    /// <summary>Watches a newly started app.</summary>
    public void Follow(World world)
    {
        _world = world;
        _level = null;
        _killAtFrame = null;
        _unkilledWins.Clear();
    }

    /// <summary>True once, at the moment picked after a win: the run kills the app now.</summary>
    public bool KillNow()
    {
        if (_killAtFrame is not { } at || _world.Clock.FrameCount < at) return false;
        _killAtFrame = null;
        return true;
    }

    /// <summary>The app was killed: each win of this launch must be in what was saved.</summary>
    public IEnumerable<(string Rule, string Message, string Detail)> AfterKill(IReadOnlyList<Player> saved, int levelComplete)
    {
        var frame = _world.Clock.FrameCount;
        foreach (var (level, at) in _unkilledWins)
        {
            var kept = saved.Count == DataLoader.LEVEL_COUNT && saved[level - 1].Stars >= 1
                && (level == DataLoader.LEVEL_COUNT || !saved[level].Locked);
            if (!kept) yield return ("win-kept", $"the win of level {level} was lost when the app was killed {frame - at} frames after it", "");
        }
        if (_unkilledWins.Count > 0 && _unkilledWins[^1].Level != levelComplete)
            yield return ("win-kept", $"\"LevelComplete\" was saved as {levelComplete}, not the level {_unkilledWins[^1].Level} won before the kill", "");
        _unkilledWins.Clear();
    }

    public IEnumerable<(string Rule, string Message, string Detail)> Check()
    {
        if (GameController.action is not { } controller || controller.World != _world || !controller.Exists()
            || JewelSpawner.spawn is not { } spawner || GribManager.cell is not { } grid || Timer.timer is not { } clock)
        {
            _level = null;
            yield break;
        }
        if (controller != _level) StartLevel(controller);
        var state = Timer.State;
        var name = PLayerInfo.LevelPlay ? PLayerInfo.MapPlayer.Level.ToString(CultureInfo.InvariantCulture) : "classic";

        foreach (var fault in Result(state, name)) yield return fault;
        foreach (var fault in Star(controller, spawner, state, name)) yield return fault;
        foreach (var fault in Holes(controller, spawner, grid, state, name)) yield return fault;
        foreach (var fault in SwapUnderPopup(controller, spawner, clock)) yield return fault;
    }

    private void StartLevel(GameController controller)
    {
        _level = controller;
        _settled = _won = _lost = _reportedResult = _reportedStar = _reportedHole = false;
        Array.Clear(_emptyFor);
        _star = null;
        _lastCells.Clear();
        _coveredBy = null;
    }

    private IEnumerable<(string, string, string)> Result(Timer.GameState state, string name)
    {
        if (state == Timer.GameState.WIN && !_won)
        {
            _won = true;
            if (PLayerInfo.LevelPlay)
            {
                _unkilledWins.Add((PLayerInfo.MapPlayer.Level, _world.Clock.FrameCount));
                if (_chance.NextDouble() < KillAfterWinChance) _killAtFrame = _world.Clock.FrameCount + _chance.Next(0, KillWindowFrames);
            }
        }
        if (state == Timer.GameState.LOST) _lost = true;
        if (_won && _lost && !_reportedResult)
        {
            _reportedResult = true;
            yield return ("result", $"level {name} reached both WIN and LOST", "");
        }
    }

    private IEnumerable<(string, string, string)> Star(GameController controller, JewelSpawner spawner, Timer.GameState state, string name)
    {
        if (_star is null && controller.JewelStar.Exists()) _star = controller.JewelStar;
        if (_star is null || _won || _reportedStar || state == Timer.GameState.WIN) yield break;
        var (x, y) = BoardGrid.Index(_star.jewel.JewelPosition);
        var onBoard = _star.Exists() && !_star.SceneObject.IsMarkedForDestroy && controller.JewelStar == _star && spawner.JewelAt(x, y) == _star;
        if (onBoard) yield break;
        _reportedStar = true;
        yield return ("star", $"the star of level {name} left the board without a win", "");
    }

    private IEnumerable<(string, string, string)> Holes(GameController controller, JewelSpawner spawner, GribManager grid, Timer.GameState state, string name)
    {
        if (state != Timer.GameState.PLAYING) yield break;
        // The refill waits for the last destruction: a chain of specials going off one after another holds it armed,
        // so a hole counts only from the moment the refill is no longer waiting.
        var refillWaits = controller.drop is { Enabled: true };
        var filled = true;
        for (var x = 0; x < BoardGrid.Width; x++)
        {
            // Cells under a lock wait for it to break; the refill cannot reach them.
            var from = JewelSpawner.HighestLock(x) ?? 0;
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                var due = y >= from && grid.GribCellObj[x, y].Exists();
                var jewel = spawner.JewelAt(x, y);
                if (due && jewel is not { isMove: false }) filled = false;
                _emptyFor[x, y] = due && jewel is null && _settled && !refillWaits ? _emptyFor[x, y] + _world.Clock.DeltaTime : 0;
                if (_emptyFor[x, y] <= MaxEmptySeconds || _reportedHole) continue;
                _reportedHole = true;
                yield return ("hole", $"the cell ({x}, {y}) of level {name} stayed empty for more than {MaxEmptySeconds} s", "");
            }
        }
        _settled |= filled;
    }

    /// <summary>
    /// A jewel that moved one cell sideways or up in a frame was swapped: the fall only goes down and the reshuffle
    /// makes new jewels. (Its partner may have left the board in the same frame, in the line the swap made.)
    /// Under a pop-up no swap may happen.
    /// </summary>
    private IEnumerable<(string, string, string)> SwapUnderPopup(GameController controller, JewelSpawner spawner, Timer clock)
    {
        _cells.Clear();
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is { } j) _cells[j] = (x, y);
        var covered = CoveringPopup(controller, clock);
        string? swapped = null;
        if (covered is not null && _coveredBy is not null)
            foreach (var (jewel, now) in _cells)
            {
                if (!_lastCells.TryGetValue(jewel, out var before)) continue;
                var (dx, dy) = (now.X - before.X, now.Y - before.Y);
                if ((Math.Abs(dx) == 1 && dy == 0) || (dx == 0 && dy == 1))
                {
                    swapped = $"({before.X}, {before.Y}) to ({now.X}, {now.Y})";
                    break;
                }
            }
        _lastCells.Clear();
        foreach (var (jewel, cell) in _cells) _lastCells[jewel] = cell;
        var coveredBefore = _coveredBy;
        _coveredBy = covered;
        if (swapped is not null) yield return ("popup", $"a jewel was swapped from {swapped} while {coveredBefore} covered the board", "");
    }

    private static string? CoveringPopup(GameController controller, Timer clock)
    {
        (string Name, SceneObject? Panel)[] popups =
        [
            ("the first-level pop-up", controller.FirstLevelPopup),
            ("the boss information", EffectSpawner.effect.Exists() ? EffectSpawner.effect.BossLevelInfo : null),
            ("the pause panel", clock.PauseUI),
            ("the video offer", clock.watchAdUI),
            ("the win panel", clock.WinUI),
            ("the lose panel", clock.LoseUI),
            ("the level-unavailable notice", clock.LevelUnreadableUI),
        ];
        foreach (var (name, panel) in popups)
            if (panel is { ActiveInHierarchy: true }) return name;
        return null;
    }
}
