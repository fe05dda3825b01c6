namespace Quibbly.Levels;

/// <summary>A level could not be designed, or the designer's own data could not be read; the message says why.</summary>
public sealed class LevelDesignException(string message) : Exception(message);
