namespace Quibbly.Daily;

/// <summary>How a day's challenge went on that day: the best score of its runs, the most stars a win earned, whether it was won.</summary>
public sealed record DayResult(DateOnly Date, int BestScore, int Stars, bool Won);
