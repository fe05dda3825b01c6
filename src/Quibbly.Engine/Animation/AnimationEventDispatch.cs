using Quibbly.Engine.Core;

namespace Quibbly.Engine.Animation;

/// <summary>Hands a clip's named event to the behaviours of the player's object that receive events.</summary>
internal static class AnimationEventDispatch
{
    public static void Invoke(SceneObject target, string function)
    {
        var behaviours = target.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is IAnimationEventReceiver receiver) receiver.OnAnimationEvent(function);
        }
    }
}
