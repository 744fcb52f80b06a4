using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Content;

/// <summary>
/// A recipe that builds a node tree (an object template). <see cref="GameWorld.Instantiate"/> builds it under
/// an inactive holder, places it and only then activates it, so behaviours wake with their final position.
/// </summary>
public sealed class NodeTemplate
{
    private readonly Func<GameWorld, SceneNode, SceneNode> _build;

    /// <param name="name">The template's name; pooled copies are named after it.</param>
    /// <param name="build">Builds the tree under the given parent and returns its root.</param>
    public NodeTemplate(string name, Func<GameWorld, SceneNode, SceneNode> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneNode Build(GameWorld world, SceneNode holder) => _build(world, holder);

    public override string ToString() => Name;
}
