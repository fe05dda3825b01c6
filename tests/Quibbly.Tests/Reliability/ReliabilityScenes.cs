using Quibbly.Engine.Hosting;
using Quibbly.Monkey;

namespace Quibbly.Tests.Reliability;

/// <summary>What the reliability tests share: stepping the real scenes with the monkey's rules checked.</summary>
public static class ReliabilityScenes
{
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
