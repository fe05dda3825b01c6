namespace Quibbly.Levels;

/// <summary>What the progression asks of one level before it is drawn out: how hard, which outline, which features.</summary>
public sealed record LevelPlan(
    int Level,
    double Difficulty,
    BoardShape Shape,
    LayerPatterns.Rank LayerPattern,
    int MaxLayers,
    int LayerBudget,
    int LockCount,
    int IceCount,
    int LockRowsAboveBottom,
    bool CoversOnLayers,
    BossParameters? Boss);
