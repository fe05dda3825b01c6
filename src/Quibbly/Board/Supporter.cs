using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Match;
using Quibbly.Play;

namespace Quibbly.Board;

/// <summary>Knows whether a move is left, remembers the first one, and shows it as a hint when the player idles.</summary>
public sealed class Supporter : Behaviour
{
    public const float FIRST_HINT_DELAY = 3.0f;
    public const float HINT_DELAY = 2.5f;

    public static Supporter? sp => World.Entered.Instances.Get<Supporter>();

    public bool isNomove;
    public Vector2[] AvaiableMove = new Vector2[2];
    public JewelObj?[] AvaiableObj = new JewelObj?[2];
    public float SP_DELAY = FIRST_HINT_DELAY;
    public List<Vector2> vtmplist = new();
    public JewelObj? obj;

    protected override void Awake() => World.Instances.Publish(this);

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
    }

    // The hint's count-down is due when it runs out, in the level's own time.
    protected override double IdleFor =>
        GameController.action is not { GameState: 0 } || isNomove ? double.PositiveInfinity : Engine.Time.Clock.ScaledToReal(SP_DELAY, Time.TimeScale);

    protected override void Update()
    {
        var playing = GameController.action is { State: Timer.GameState.PLAYING };
        if (SP_DELAY > 0 && playing && !isNomove)
        {
            SP_DELAY -= Time.DeltaTime;
        }
        else if (!isNomove && playing)
        {
            SP_DELAY = HINT_DELAY;
            isNoMoreMove();
            PlaySuggestionAnim();
        }
    }

    public void RefreshTime() => SP_DELAY = HINT_DELAY;

    /// <summary>True when a move exists (despite the name); remembers the first one found.</summary>
    public bool isNoMoreMove()
    {
        StopSuggestionAnim();
        Array.Clear(AvaiableMove);
        Array.Clear(AvaiableObj);
        if (JewelSpawner.spawn is not { } spawner || GribManager.cell is not { } grid) return NoMove();
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                if (spawner.JewelAt(x, y) is not { } candidate || grid.GribCellObj[x, y] is not { HoldsJewel: false }) continue;
                obj = candidate;
                if (MoveChecker(x, y, obj) is not { } m) continue;
                AvaiableMove[0] = obj.jewel.JewelPosition;
                AvaiableObj[0] = At(spawner, obj.jewel.JewelPosition);
                AvaiableMove[1] = m.jewel.JewelPosition;
                AvaiableObj[1] = At(spawner, m.jewel.JewelPosition);
                isNomove = false;
                return true;
            }
        return NoMove();
    }

    private bool NoMove()
    {
        isNomove = true;
        return false;
    }

    private static JewelObj? At(JewelSpawner spawner, Vector2 position)
    {
        var (x, y) = BoardGrid.Index(position);
        return spawner.JewelAt(x, y);
    }

    /// <summary>A partner for the jewel at (x, y): a multi-colour neighbour (never for the star), or a neighbour whose cell would complete a line.</summary>
    public JewelObj? MoveChecker(int x, int y, JewelObj jewel)
    {
        var spawner = JewelSpawner.spawn;
        if (spawner is null) return null;
        foreach (var p in getListPos(x, y))
        {
            var (px, py) = BoardGrid.Index(p);
            var there = spawner.JewelAt(px, py);
            if (there is not null && GameController.IsColourSweep(jewel.jewel.JewelType, there.jewel.JewelType)) return there;
            // An empty cell (under a lock) is no partner, but the jewel's other neighbours may still be.
            if (there is not null && jewel.WouldMakeLine(p, jewel.jewel.JewelType)) return there;
        }
        return null;
    }

    /// <summary>The unlocked cells above, below, right and left of (x, y), in that order (one list, refilled by each call).</summary>
    public List<Vector2> getListPos(int x, int y)
    {
        vtmplist.Clear();
        Add(x, y + 1);
        Add(x, y - 1);
        Add(x + 1, y);
        Add(x - 1, y);
        return vtmplist;

        void Add(int px, int py)
        {
            if (BoardGrid.Contains(px, py) && GribManager.cell?.GribCellObj[px, py] is { HoldsJewel: false } c && c.Exists())
                vtmplist.Add(new Vector2(px, py));
        }
    }

    public void PlaySuggestionAnim()
    {
        if (!AvaiableObj[0].Exists() || !AvaiableObj[1].Exists()) return;
        AvaiableObj[0]!.JewelSuggesttion();
        AvaiableObj[1]!.JewelSuggesttion();
        if (GameController.action is { isBossLevel: true }) EffectSpawner.effect?.BossAttackAnimation();
    }

    public void StopSuggestionAnim()
    {
        foreach (var j in AvaiableObj)
            if (j.Exists()) j.JewelStopSuggesttion();
    }
}
