/*
 * Plays the same swaps by mouse, keyboard and gamepad on equally prepared boards, then compares
 * the board text and the score. Play opens a settled level, enters its world, paints the board and
 * hands each pair of cells to a SwapDriver, which passes the cursor's cell along by ref so the
 * next swap walks on from there. The mouse and key drivers spend equal frame counts, so their
 * boards are compared at the same moment. The remaining tests press keys or buttons directly and
 * check the selection, the cursor's cell and the pause state, all inside the entered world.
 */
using System.Numerics;
using System.Text;
using Quibbly.Board;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Input;
using Quibbly.Match;
using Quibbly.Tests.Board;
using static Quibbly.Tests.Board.BoardScenes;

namespace Quibbly.Tests.Input;

/// <summary>The keys and the gamepad play the board through the pointer's own selection: the same swaps give the same board.</summary>
public sealed class BoardKeyboardCursorTests
{
    /// <summary>The no-move board with three of colour 6 in row 4 around (2, 4): (3, 4) onto (2, 4) makes a line.</summary>
    private static void PaintOneMove() => PaintNoMoveExcept((0, 4, 6), (1, 4, 6), (3, 4, 6));

    /// <summary>
    /// The cell where a fresh cursor rests, found by integer division. Play's first walk counts
    /// from here, and other tests pick the jewel at (3, 4) without walking, so they rely on this
    /// being that cell.
    /// </summary>
    private static readonly (int X, int Y) Start = (BoardGrid.Width / 2, BoardGrid.Height / 2);

    /// <summary>
    /// Cells come in from, to pairs, and each pair must be direct neighbours because the drivers
    /// call Single() on the walk between them. The text is more than a label: a case whose text
    /// contains "line" is expected to score, and the others are expected to score nothing.
    /// </summary>
    public static TheoryData<string, (int X, int Y)[]> Swaps => new()
    {
        // what, then pairs of cells: each swap is from, to
        { "a swap that makes a line", [(3, 4), (2, 4)] },
        { "a swap that makes nothing goes back", [(5, 1), (5, 2)] },
        { "a line, then a swap far from the cursor", [(3, 4), (2, 4), (6, 7), (6, 8)] },
        { "a swap at the board's corner", [(0, 0), (1, 0)] },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void Keys_and_the_gamepad_make_the_same_swaps_as_the_mouse(string what, (int X, int Y)[] cells)
    {
        // Each run opens its own host, so no run sees the board or score left by another.
        var byMouse = Play(cells, MouseSwap);
        var byKeys = Play(cells, KeySwap);
        var byPad = Play(cells, PadSwap);
        Assert.True(byMouse.Board == byKeys.Board, $"{what}:\nmouse\n{byMouse.Board}\nkeys\n{byKeys.Board}");
        Assert.True(byMouse.Board == byPad.Board, $"{what}:\nmouse\n{byMouse.Board}\ngamepad\n{byPad.Board}");
        Assert.Equal(byMouse.Score, byKeys.Score);
        Assert.Equal(byMouse.Score, byPad.Score);
        // The comparison with zero binds tighter than ==, so this reads as: the text has "line"
        // exactly when the score is above zero. Without it, three runs that all did nothing would
        // still agree.
        Assert.True(what.Contains("line") == byKeys.Score > 0, $"{what}: score {byKeys.Score}");
    }

    [Theory]
    [InlineData(PadButtons.Start)]
    [InlineData(PadButtons.B)]
    public void Start_and_B_pause_the_level_and_resume_it(PadButtons button)
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        // The pad is connected for a frame before the tap, since a button already down in the
        // first connected frame does not count as pressed.
        host.Gamepad = new GamepadFrame { Connected = true };
        host.Step();
        host.TapPad(button);
        Assert.Equal(1, Controller.GameState);
        host.StepSeconds(0.5f);
        host.TapPad(button);
        Assert.Equal(0, Controller.GameState);
    }

    [Fact]
    public void A_key_swap_really_swaps_and_the_cursor_follows_the_jewel()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintOneMove();
        // Held by reference before the swap, because afterwards looking up (3, 4) would give a
        // different jewel.
        var moved = JewelAt(3, 4);
        var cursor = Cursor(host);
        Press(host, Key.Space);
        Assert.True(cursor.Shown);
        Assert.Null(Controller.Pointer); // the first key only shows the cursor
        Press(host, Key.Space);
        Assert.Same(moved.SceneObject, Controller.Pointer);
        Assert.True(Controller.Selector!.ActiveSelf);
        Press(host, Key.Left);
        // One frame after the arrow the jewel already carries its new cell, so the swap is checked
        // without waiting for the board to settle.
        Assert.Equal(new Vector2(2, 4), moved.jewel.JewelPosition);
        Assert.Equal((2, 4), cursor.Cell);
        Assert.Null(Controller.Pointer);
        Assert.False(Controller.Selector.ActiveSelf);
    }

    [Fact]
    public void Picking_again_puts_the_jewel_down_and_the_mouse_hides_the_cursor()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintOneMove();
        var cursor = Cursor(host);
        var stays = JewelAt(3, 4);
        // Three presses, three effects: the first shows the cursor, the second picks the jewel and
        // the third puts it down.
        Press(host, Key.Enter);
        Press(host, Key.Enter);
        Press(host, Key.Enter);
        Assert.Null(Controller.Pointer);
        Press(host, Key.Left);
        Assert.Same(stays, JewelAt(3, 4)); // no swap: the arrow only moved the cursor
        Assert.Equal((2, 4), cursor.Cell);
        host.TapWorld(WorldOf(5, 5));
        Assert.False(cursor.Shown);
    }

    [Fact]
    public void The_cursor_stays_on_the_board_and_rests_while_the_level_is_paused()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        var cursor = Cursor(host);
        Press(host, Key.Left);
        // Two presses more than the board is wide, so the cursor is pushed against the edge and
        // must stop at column 0. The single Left before the loop only showed it.
        for (var i = 0; i < BoardGrid.Width + 2; i++) Press(host, Key.Left);
        for (var i = 0; i < BoardGrid.Height + 2; i++) Press(host, Key.Up);
        // Rows count upwards, so pressing Up ends at Height - 1 and not at 0.
        Assert.Equal((0, BoardGrid.Height - 1), cursor.Cell);
        Press(host, Key.Escape);
        Assert.Equal(1, Controller.GameState);
        Press(host, Key.Down);
        Press(host, Key.Space);
        Assert.False(cursor.Shown);
        // Down was pressed during the pause, so an unchanged cell shows that the key was ignored
        // and not merely hidden.
        Assert.Equal((0, BoardGrid.Height - 1), cursor.Cell);
        Assert.Null(Controller.Pointer);
    }

    [Theory]
    [InlineData(GameController.BoosterType.Raw)]
    [InlineData(GameController.BoosterType.MultiColor)]
    public void The_pick_key_uses_an_armed_booster_on_the_jewel_under_the_cursor_and_key_swaps_go_on(GameController.BoosterType booster)
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintOneMove();
        // Set before the Enable call, so that the booster is armed from an available stock.
        Controller.isRawAvailable = Controller.isMultiColorAvailable = true;
        if (booster == GameController.BoosterType.Raw) Controller.EnableRawBooster();
        else Controller.EnableMultiColor();
        var cursor = Cursor(host);
        Press(host, Key.Left); // only shows the cursor
        var (x, y) = cursor.Cell;
        // Read before the press, as the booster may remove or change what lies in this cell.
        var under = JewelAt(x, y);
        Press(host, Key.Space);
        Assert.Equal(GameController.BoosterType.None, Controller.currentBooster);
        Assert.False(Controller.boosterInstruction!.SceneObject.ActiveSelf);
        Assert.Null(Controller.Pointer);
        // The Raw case searches the whole row for the same object straight after the press, before
        // any refill can blur the result.
        if (booster == GameController.BoosterType.Raw)
            Assert.DoesNotContain(under, Enumerable.Range(0, BoardGrid.Width).Select(c => Spawner.JewelAt(c, y)));
        StepChecked(host, 0.7f);
        if (booster == GameController.BoosterType.MultiColor)
            Assert.Equal(GameController.MULTICOLOR_TYPE, JewelAt(x, y).jewel.JewelType);

        // The board gets time to settle, and the cell is then read again because it may hold
        // another jewel. The cursor is still shown, so a single Space picks.
        StepChecked(host, 3f);
        var picked = JewelAt(cursor.Cell.X, cursor.Cell.Y);
        Press(host, Key.Space);
        Assert.Same(picked.SceneObject, Controller.Pointer);
        Assert.Empty(host.World.Errors);
    }

    // ---- the two drivers, frame for frame alike -------------------------------------------------

    private delegate void SwapDriver(HeadlessHost host, ref (int X, int Y) cursor, (int X, int Y) from, (int X, int Y) to);

    /// <summary>
    /// Runs every pair through one driver and returns the settled board with the score, or -1 if
    /// there is no player info. The opening frames differ by driver: keys and pad use them to show
    /// the cursor without moving it, so all start from Start.
    /// </summary>
    private static (string Board, int Score) Play((int X, int Y)[] cells, SwapDriver swap)
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintOneMove();
        // The keys' first press only shows the cursor; the mouse run spends the same frame idle.
        if (swap == KeySwap) Press(host, Key.Down);
        else if (swap == PadSwap)
        {
            host.Gamepad = new GamepadFrame { Connected = true };
            host.Step(); // plugged in: what is down in the first frame does not count as pressed
            host.TapPad(PadButtons.DpadDown);
        }
        else host.Step();
        var cursor = Start;
        for (var i = 0; i < cells.Length; i += 2)
        {
            swap(host, ref cursor, cells[i], cells[i + 1]);
            // The swap, and any line it makes, plays out before the next pair begins.
            StepChecked(host, 2.5f);
        }
        return (Snapshot(), Quibbly.Progress.PLayerInfo.Info?.Score ?? -1);
    }

    /// <summary>Walks the cursor to the jewel, picks it and steps onto the neighbour: the swap comes in the last frame.</summary>
    private static void KeySwap(HeadlessHost host, ref (int X, int Y) cursor, (int X, int Y) from, (int X, int Y) to)
    {
        // Takes one frame per step of the walk, then three more. For (2, 4) to (6, 7) that is 4 +
        // 3 + 3 = 10 frames, the same as MouseSwap.
        foreach (var key in Walk(cursor, from)) Press(host, key);
        Press(host, Key.Space);
        Press(host, Walk(from, to).Single());
        host.Step(); // the mouse's release frame
        cursor = to;
    }

    /// <summary>The keys' walk with the left stick (pushed, then let go), A to pick, the d-pad to swap.</summary>
    private static void PadSwap(HeadlessHost host, ref (int X, int Y) cursor, (int X, int Y) from, (int X, int Y) to)
    {
        // The neutral frame is kept so the stick can return to it after each push, giving every
        // step a push of its own. A step therefore costs two frames against the keys' one.
        var pad = host.Gamepad;
        foreach (var key in Walk(cursor, from))
        {
            host.Gamepad = pad with { LeftStick = StickFor(key) };
            host.Step();
            host.Gamepad = pad;
            host.Step();
        }
        host.TapPad(PadButtons.A);
        host.TapPad(Walk(from, to).Single() switch
        {
            Key.Up => PadButtons.DpadUp,
            Key.Down => PadButtons.DpadDown,
            Key.Left => PadButtons.DpadLeft,
            _ => PadButtons.DpadRight,
        });
        cursor = to;
    }

    /// <summary>
    /// Covers just the four arrows that Walk produces; the default arm stands for Right.
    /// </summary>
    private static Vector2 StickFor(Key key) => key switch
    {
        Key.Up => new Vector2(0, 1),
        Key.Down => new Vector2(0, -1),
        Key.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>Idles as long as the keys walk, presses on the jewel and is held onto the neighbour, then lets go.</summary>
    private static void MouseSwap(HeadlessHost host, ref (int X, int Y) cursor, (int X, int Y) from, (int X, int Y) to)
    {
        // Matches the frames KeySwap spends walking; the count is zero when the jewel is already
        // under the cursor.
        host.Step(Walk(cursor, from).Count);
        host.PointerDown(host.WorldToScreen(WorldOf(from.X, from.Y)));
        host.Step();
        host.PointerDown(host.WorldToScreen(WorldOf(to.X, to.Y)));
        host.Step();
        host.PointerUp();
        host.Step();
        cursor = to;
    }

    /// <summary>
    /// Columns first, then rows, one key per cell: (3, 4) to (5, 1) gives Right, Right, Down, Down,
    /// Down. Equal cells give an empty list, and neighbours give exactly one key.
    /// </summary>
    private static List<Key> Walk((int X, int Y) from, (int X, int Y) to)
    {
        var keys = new List<Key>();
        for (var x = from.X; x != to.X; x += Math.Sign(to.X - x)) keys.Add(to.X > x ? Key.Right : Key.Left);
        for (var y = from.Y; y != to.Y; y += Math.Sign(to.Y - y)) keys.Add(to.Y > y ? Key.Up : Key.Down);
        return keys;
    }

    /// <summary>
    /// Exactly one frame per key; the frame match between KeySwap and MouseSwap depends on it.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step();
    }

    private static BoardKeyboardCursor Cursor(HeadlessHost host) =>
        host.World.FindObject("KeyboardCursor")?.GetBehaviour<BoardKeyboardCursor>() ?? throw new InvalidOperationException("No keyboard cursor.");

    /// <summary>Type and power of every jewel, top row first; '.' for an empty cell.</summary>
    private static string Snapshot()
    {
        // Rows run from the highest y down so a failure message shows the board upright. A jewel
        // of type 3 with power 1 prints as "3+1", and without power as "3".
        var text = new StringBuilder();
        for (var y = BoardGrid.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < BoardGrid.Width; x++)
            {
                var j = Spawner.JewelAt(x, y);
                text.Append(j is null ? " ." : $" {j.jewel.JewelType}{(j.jewel.JewelPower > 0 ? "+" + j.jewel.JewelPower : "")}");
            }
            text.AppendLine();
        }
        return text.ToString();
    }
}
