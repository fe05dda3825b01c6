using Quibbly.Board;
using Quibbly.Engine.Randomness;

namespace Quibbly.Levels;

/// <summary>
/// The shape of the map's 720 levels. Early levels teach one thing at a time: layered cells, then locks
/// (level 13), then ice (level 25), then holes and shaped boards (one new outline every six levels from
/// level 37). Difficulty climbs along the map in waves of twelve levels, each wave opening with two
/// breathers; a level that brings something new is eased as well. Deep layers come only late.
/// </summary>
public static class LevelProgression
{
    public const int LevelCount = 720;
    public const int WaveLength = 12;
    public const int FirstLockLevel = 13;
    public const int FirstIceLevel = 25;
    public const int FirstShapedLevel = 37;
    public const int LevelsPerNewShape = 6;
    public const int FirstCoveredLayerLevel = 61;
    public const int FirstRaisedLockLevel = 150;
    public const int BossCount = 3;

    public static bool IsBossLevel(int level) => level % 3 == 0;

    /// <summary>
    /// How hard a level is drawn, from 0 to 1: on the teaching levels each a little more than the one before;
    /// after them, whatever the casual player's target win rate (<see cref="TargetCurve"/>) asks for, moved by the
    /// refit's correction (<see cref="CasualAim"/>) and read back through <see cref="CasualWinFit"/>. A level that
    /// brings something new aims a little easier.
    /// </summary>
    public static double Difficulty(int level)
    {
        if (level <= WaveLength) return 0.01 * level;
        double aim = Aim(level);
        if (IntroducesSomething(level)) aim = Math.Min(TargetCurve.TeachingWinRate, aim + IntroductionEase);
        return Math.Clamp(CasualWinFit.DifficultyFor(aim, (level - 1) / (double)(LevelCount - 1)), 0.0, 1.0);
    }

    /// <summary>The casual win rate a level after the teaching ones is drawn for: its target, corrected by the refit.</summary>
    public static double Aim(int level) =>
        Math.Clamp(CasualAim.Shipped.Aim(level, TargetCurve.CasualWinRate(level)), MinAim, TargetCurve.TeachingWinRate);

    /// <summary>No level is drawn for a casual player to win less often than this.</summary>
    public const double MinAim = 0.05;

    /// <summary>How much likelier a casual player is meant to win a level that brings something new.</summary>
    public const double IntroductionEase = 0.05;

    /// <summary>The deepest layer count allowed: one layer at first, eight only in the last stretch of the map.</summary>
    public static int MaxLayers(int level) =>
        level <= 6 ? 1 : level <= 12 ? 2 : Math.Min(CellCodes.MaxCellType - 1, 2 + level / 100);

    /// <param name="redraw">How many times the level came out like an earlier one: each time it lays one more layer,
    /// so even a teaching level, whose layout chance hardly touches, comes out different.</param>
    public static LevelPlan Plan(int level, RandomSource random, int redraw = 0)
    {
        double difficulty = Difficulty(level);
        bool boss = IsBossLevel(level);
        int layerBudget = (int)Math.Round(LayerBudget(level, difficulty, boss)) + redraw;
        return new LevelPlan(
            level,
            difficulty,
            ChooseShape(level, random),
            // The teaching levels gather their layers in the middle of the board, where they are easy to reach.
            level < FirstLockLevel ? LayerPatterns.All[0] : LayerPatterns.All[random.Range(0, LayerPatterns.All.Count)],
            MaxLayers(level),
            layerBudget,
            LockCount(level, difficulty),
            IceCount(level, difficulty),
            level < FirstRaisedLockLevel ? 0 : 2,
            level >= FirstCoveredLayerLevel,
            boss ? new BossParameters(BossNumber(level), BossPower(level)) : null);
    }

    /// <summary>
    /// Layers to lay, counted in hits. A normal level after the teaching ones spends them freely: its difficulty is
    /// mostly its layers. A boss is beaten by hits, not layers, so its layers only get in the way a little.
    /// </summary>
    private static double LayerBudget(int level, double difficulty, bool boss) =>
        level <= WaveLength ? (4 + 80 * difficulty) * (boss ? 0.5 : 1.0)
        : boss ? 2 + 40 * difficulty
        : 4 + 160 * difficulty;

    /// <summary>Bosses follow one another along the map: the first third meets boss 1, the last third boss 3.</summary>
    public static int BossNumber(int level) => 1 + (level - 1) * BossCount / LevelCount;

    /// <summary>
    /// Every scored jewel is one hit, so a boss is as hard as the hits a casual player lands in the game's time:
    /// the power comes from the level's target win rate through <see cref="CasualWinFit"/> as well.
    /// </summary>
    public static int BossPower(int level) =>
        level <= WaveLength
            ? (int)Math.Round(70 + 340 * Difficulty(level))
            : CasualWinFit.BossPowerFor(Aim(level));

    private static bool IntroducesSomething(int level) =>
        level == FirstLockLevel || level == FirstIceLevel || NewShapeIndex(level) is not null;

    private static int? NewShapeIndex(int level)
    {
        int sinceFirst = level - FirstShapedLevel;
        if (sinceFirst < 0 || sinceFirst % LevelsPerNewShape != 0) return null;
        int index = sinceFirst / LevelsPerNewShape;
        return index < BoardShapes.Introduced.Count ? index : null;
    }

    private static BoardShape ChooseShape(int level, RandomSource random)
    {
        if (level < FirstShapedLevel) return BoardShapes.Full;
        if (NewShapeIndex(level) is int fresh) return BoardShapes.Introduced[fresh];
        int known = Math.Min(BoardShapes.Introduced.Count, 1 + (level - FirstShapedLevel) / LevelsPerNewShape);
        // The newest outline keeps coming back for a while after it is introduced.
        if (known < BoardShapes.Introduced.Count && random.Range(0, 2) == 0) return BoardShapes.Introduced[known - 1];
        int pick = random.Range(0, known + 1);
        return pick == known ? BoardShapes.Full : BoardShapes.Introduced[pick];
    }

    // A cover is taught with two on the board for one wave; after that a level has as many as its difficulty asks.
    private static int LockCount(int level, double difficulty) =>
        level < FirstLockLevel ? 0 : level < FirstLockLevel + WaveLength ? 2 : 2 * (int)Math.Round(4 * difficulty);

    private static int IceCount(int level, double difficulty) =>
        level < FirstIceLevel ? 0 : level < FirstIceLevel + WaveLength ? 2 : 2 * (int)Math.Round(5 * difficulty);
}
