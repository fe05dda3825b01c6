using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Input;

/// <summary>
/// Plays the board from the keys: the arrows move a glowing cursor over the cells, Space or Enter picks the
/// jewel under it (again: puts it down), and an arrow then swaps the picked jewel with that neighbour. It goes
/// through the play controller's own selection (<see cref="GameController.Pointer"/>, <see cref="GameController.Selected"/>,
/// the touch check, the distance check and the swap rules), so a key swap is exactly the swap a drag makes.
/// The first key after the mouse was used only shows the cursor again.
/// </summary>
public sealed class BoardKeyboardCursor : Behaviour
{
    private const float PulsePerSecond = 5f;
    /// <summary>The gold of the buttons' focus glow: the keys' place reads the same on the board as in the menus, and stands out from the pale layered cells.</summary>
    private static readonly Color Tint = new(1f, 0.78f, 0.1f, 1f);

    private SpriteRenderer _renderer = null!;
    private Func<Key, bool> _claim = null!;
    private SceneObject? _picked;
    private bool _shown;
    private float _pulse;

    /// <summary>The cell the cursor is on (board position; the board starts at the bottom left).</summary>
    public (int X, int Y) Cell { get; private set; } = (BoardGrid.Width / 2, BoardGrid.Height / 2);

    /// <summary>Whether the cursor is drawn (it hides while the mouse is in use and while the level is not in play).</summary>
    public bool Shown => _shown;

    /// <summary>Puts a cursor on the board; board position (x, y) is local (x, y) of <paramref name="boardRoot"/>.</summary>
    public static BoardKeyboardCursor AddTo(SceneObject boardRoot) =>
        boardRoot.World.CreateObject("KeyboardCursor", boardRoot).AddBehaviour<BoardKeyboardCursor>();

    protected override void Awake()
    {
        _renderer = SceneObject.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Picture = GameAssets.Art.Selector;
            r.SortingOrder = Scenes.Play.BoardTemplates.SELECTOR_ORDER + 1;
            r.Color = Tint;
            r.Enabled = false;
        });
        _claim = UsesKey;
    }

    protected override void OnEnable()
    {
        World.GetService<KeyboardFocus>()?.AddKeyUser(_claim);
    }

    protected override void OnDisable()
    {
        World.GetService<KeyboardFocus>()?.RemoveKeyUser(_claim);
    }

    // A shown cursor pulses every frame, unless motion is reduced.
    protected override double IdleFor => _shown && !GameSettings.ReducedMotion(World.Settings) ? 0 : double.PositiveInfinity;

    protected override void Update()
    {
        // Reduced motion: the cursor glows steadily.
        if (!GameSettings.ReducedMotion(World.Settings)) _pulse += Time.UnscaledDeltaTime;
        if (GameController.action is not { } controller || Input.PointerDown || !InPlay(controller))
        {
            Show(false);
            return;
        }
        if (World.GetService<KeyboardFocus>()?.Current is null) ReadKeys(controller);
        if (_shown) DrawCursor();
    }

    private static bool InPlay(GameController controller) => controller.State == Timer.GameState.PLAYING;

    /// <summary>While the level is in play and no button has the focus, the arrows and the pick keys are the board's.</summary>
    private bool UsesKey(Key key) =>
        GameController.action is { } controller && InPlay(controller) && (Direction(key) is not null || key is Key.Enter or Key.Space);

    private void ReadKeys(GameController controller)
    {
        var pick = Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Space);
        var step = PressedDirection();
        if (!pick && step is null) return;
        if (!_shown)
        {
            Show(true);
            return;
        }
        if (pick) TogglePick(controller);
        else Move(controller, step!.Value);
    }

    private void TogglePick(GameController controller)
    {
        if (IsPicked(controller))
        {
            Drop(controller);
            return;
        }
        // An armed booster takes the pick as the tap it waits for.
        if (controller.currentBooster != GameController.BoosterType.None)
        {
            controller.UseBoosterAt(ScreenPointOf(Cell));
            return;
        }
        var under = controller.JewelTouchChecker(ScreenPointOf(Cell));
        if (!IsJewel(under)) return;
        Supporter.sp?.StopSuggestionAnim();
        controller.Pointer = _picked = under;
        controller.EnableSelector(under!.Position);
    }

    /// <summary>With a jewel picked the arrow tries the swap, the same way the pointer does when held onto a side neighbour.</summary>
    private void Move(GameController controller, (int X, int Y) step)
    {
        var target = (Math.Clamp(Cell.X + step.X, 0, BoardGrid.Width - 1), Math.Clamp(Cell.Y + step.Y, 0, BoardGrid.Height - 1));
        if (target == Cell) return;
        if (IsPicked(controller))
        {
            var pointer = controller.Pointer!;
            controller.Selected = controller.JewelTouchChecker(ScreenPointOf(target));
            var selected = controller.Selected;
            if (IsJewel(selected) && selected != pointer && controller.DistanceChecker(pointer, selected!))
            {
                // A jewel still falling cannot swap: its drawn place is not its cell yet.
                if (pointer.GetBehaviour<JewelObj>() is not { isMove: true }) controller.RuleChecker(pointer, selected!);
            }
            Drop(controller);
        }
        Cell = target;
    }

    private bool IsPicked(GameController controller) => _picked.Exists() && controller.Pointer == _picked;

    private void Drop(GameController controller)
    {
        if (controller.Pointer == _picked) controller.Pointer = null;
        controller.Selected = null;
        controller.Selector?.SetActive(false);
        _picked = null;
    }

    private static bool IsJewel(SceneObject? obj) => obj.Exists() && obj!.GetBehaviour<JewelObj>() is not null;

    private Vector2 ScreenPointOf((int X, int Y) cell)
    {
        var world = SceneObject.Parent!.TransformPoint(new Vector3(cell.X, cell.Y, 0));
        return World.MainCamera?.WorldToScreen(world) ?? new Vector2(-1, -1);
    }

    private (int X, int Y)? PressedDirection()
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.Up, Key.Down, Key.Left, Key.Right])
        {
            if (Input.KeyPressed(key)) return Direction(key);
        }
        return null;
    }

    private static (int X, int Y)? Direction(Key key) => key switch
    {
        Key.Up => (0, 1),
        Key.Down => (0, -1),
        Key.Left => (-1, 0),
        Key.Right => (1, 0),
        _ => null,
    };

    private void Show(bool shown)
    {
        _shown = shown;
        _renderer.Enabled = shown;
        if (shown) DrawCursor();
    }

    private void DrawCursor()
    {
        SceneObject.LocalPosition = new Vector3(Cell.X, Cell.Y, 0);
        var glow = 0.85f + 0.15f * MathF.Sin(_pulse * PulsePerSecond);
        _renderer.Color = Tint.WithAlpha(glow);
        var size = 1.08f + 0.04f * MathF.Sin(_pulse * PulsePerSecond);
        SceneObject.LocalScale = new Vector3(size, size, 1);
    }
}
