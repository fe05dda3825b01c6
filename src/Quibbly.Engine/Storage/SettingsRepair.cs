namespace Quibbly.Engine.Storage;

/// <summary>
/// What reading the stored settings had to mend, for telling the player: whether any of them could be read, and
/// where the damaged file is kept now (null when the file was missing and its backup stood in for it).
/// </summary>
public sealed record SettingsRepair(bool AnythingRead, string? DamagedFile);
