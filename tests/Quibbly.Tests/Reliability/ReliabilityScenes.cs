using Quibbly.Engine.Hosting;
using Quibbly.Monkey;

namespace Quibbly.Tests.Reliability;

/// <summary>The reliability tests run the real scenes, whose controllers are static, so one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReliabilityScenes
{
    public const string Name = "Reliability scenes";

    /// <summary>Steps frame by frame and fails at the first broken rule, naming it.</summary>
    public static void StepChecked(HeadlessHost host, PlayInvariants rules, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var broken = rules.Check().Select(f => $"[{f.Rule}] {f.Message} {f.Detail}").ToList();
            Assert.True(broken.Count == 0, $"frame {i}: {string.Join("; ", broken)}");
        }
    }
}
