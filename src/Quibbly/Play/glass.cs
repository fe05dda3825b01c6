using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;

namespace Quibbly.Play;

// The game's documents name this behaviour in lower case.
#pragma warning disable CS8981
/// <summary>The red-glass flash: its clip's last event switches the flash's own player off again.</summary>
public sealed class glass : Behaviour
{
    public AnimationPlayer? amin;

    public void DisableAnimator()
    {
        if (amin.Exists()) amin.Enabled = false;
    }
}
#pragma warning restore CS8981
