namespace Quibbly.LevelForge;

/// <summary>Bad input to the forge: its message is the one line the user sees before the forge exits.</summary>
public sealed class ForgeException(string message) : Exception(message);
