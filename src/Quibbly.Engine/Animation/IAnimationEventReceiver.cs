namespace Quibbly.Engine.Animation;

/// <summary>
/// A behaviour that answers a clip's named events (the name given to <see cref="AnimationClip.Event(float, string)"/>).
/// Each receiver on the player's object hears every named event and acts on the names it knows.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string eventName);
}
