/*
 * Carries a world's outside dependencies as init-only properties, so code that builds one without
 * the log, stores, application or screen does not compile, while audio may stay null.
 */
using Quibbly.Engine.Audio;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.Engine.Core;

/// <summary>What a host hands to its world.</summary>
public sealed class WorldServices
{
    public required IDiagnosticLog Log { get; init; }
    public required ISettingsStore Settings { get; init; }
    public required IResourceStore Resources { get; init; }
    public required IApplication Application { get; init; }
    public IAudioBackend? Audio { get; init; }
    public required ScreenInfo Screen { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
}
