namespace Quibbly.Engine.Core;

/// <summary>
/// A recipe for a fresh object tree. <see cref="World.Instantiate"/> makes the root (named after the template),
/// lets the recipe fill it, and only then runs the creation steps, so behaviours see their settings and parents.
/// </summary>
public sealed class Template(string name, Action<SceneObject> fill)
{
    public string Name { get; } = name;

    internal void Fill(SceneObject root) => fill(root);
}
