using System.Collections.Concurrent;
using System.Reflection;
using Quibbly.Engine.Core;

namespace Quibbly.Engine.Animation;

/// <summary>Finds a named operation (no arguments) on the behaviours of an object, the way scene data binds them.</summary>
internal static class AnimationEventDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static bool Invoke(SceneObject target, string function)
    {
        var called = false;
        var behaviours = target.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            var method = Methods.GetOrAdd((behaviour.GetType(), function), key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method is null) continue;
            method.Invoke(behaviour, null);
            called = true;
        }
        return called;
    }
}
