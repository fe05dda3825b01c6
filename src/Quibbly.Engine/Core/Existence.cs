using System.Diagnostics.CodeAnalysis;

namespace Quibbly.Engine.Core;

/// <summary>
/// The one way to ask whether an object is still there: a destroyed object reads as absent
/// through every reference that still points at it. Never test a board slot with a bare null check.
/// </summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Behaviour? behaviour) =>
        behaviour is not null && !behaviour.IsRemoved && !behaviour.SceneObject.IsDestroyed;
}
