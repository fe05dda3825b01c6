using Quibbly.Engine.Core;

namespace Quibbly.Play;

/// <summary>The clock's per-frame companion, switched on for level play and off at time up.</summary>
public sealed class TimerUpdate : Behaviour
{
}
