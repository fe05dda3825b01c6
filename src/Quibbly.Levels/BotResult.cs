namespace Quibbly.Levels;

/// <summary>How one headless game went.</summary>
/// <param name="Won">The game reached its own win state within the allowed time.</param>
/// <param name="SimulatedSeconds">Play-clock seconds from the level's start to the win, or to the end of the run.</param>
/// <param name="SecondsLeft">What the level clock showed at the win (0 when not won).</param>
/// <param name="Stars">Stars the win panel awarded (0 when not won).</param>
/// <param name="Score">The win panel's final score with its time bonus, or the score reached when not won.</param>
/// <param name="Moves">Swaps the bot made.</param>
/// <param name="GameErrors">Exceptions the world caught from the game's behaviours during the run.</param>
/// <param name="BoardFaults">Frames in which a jewel on its way to its cell was drawn over a standing one.</param>
/// <param name="Digest">The run's fingerprint at its end: the board, the score, the game state and clock, the stored settings.</param>
public sealed record BotResult(bool Won, double SimulatedSeconds, int SecondsLeft, int Stars, int Score, int Moves, int GameErrors, int BoardFaults, string Digest);
