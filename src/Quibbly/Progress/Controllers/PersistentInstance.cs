using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>
/// The rule of the controllers that live for the whole run: the first one made is the world's instance of its kind
/// and outlives every scene; a later copy deletes its own object at once.
/// </summary>
internal static class PersistentInstance
{
    /// <summary>True when <paramref name="candidate"/> became the instance; false when it deleted itself.</summary>
    public static bool Claim<T>(T candidate) where T : Behaviour
    {
        if (candidate.World.Instances.Get<T>().Exists())
        {
            candidate.World.DestroyImmediate(candidate.SceneObject);
            return false;
        }
        candidate.World.Instances.Publish(candidate);
        var obj = candidate.SceneObject;
        // Only whole scene roots survive a scene load.
        if (obj.Parent is not null) obj.SetParent(null, keepWorldPosition: true);
        obj.OutlivesScene = true;
        return true;
    }

    public static void Release<T>(T leaving) where T : Behaviour => leaving.World.Instances.Clear(leaving);
}
