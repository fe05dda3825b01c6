namespace Quibbly.Monkey;

/// <summary>One broken rule, where it broke and what the monkey did just before, so the run can be repeated.</summary>
/// <param name="Rule">Which check failed ("error", "board", "clock", "score", "progress", "sequence", "objects", "time").</param>
/// <param name="Message">What was seen.</param>
/// <param name="Detail">The first stack lines of an exception, or "".</param>
public sealed record MonkeyFault(string Rule, string Message, string Detail, int Seed, long Frame, string Scene, IReadOnlyList<string> RecentActions)
{
    /// <summary>The same fault seen with other numbers (positions, scores) counts once.</summary>
    public string Signature => Rule + ": " + new string(Message.Where(c => !char.IsDigit(c)).ToArray());
}
