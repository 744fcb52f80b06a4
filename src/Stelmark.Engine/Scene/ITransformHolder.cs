namespace Stelmark.Engine.Scene;

/// <summary>
/// Keeps the transform of nodes in storage of its own between reads (see <see cref="SceneNode.HoldTransform"/>), so
/// that something stepping thousands of nodes a frame need not touch each node it moves.
/// </summary>
public interface ITransformHolder
{
    /// <summary>Writes the held transform into <paramref name="node"/> (<see cref="SceneNode.WriteHeldTransform"/>) if it moved since.</summary>
    void Pull(SceneNode node);

    /// <summary>The node's transform was set from outside: take it as the held one.</summary>
    void Pushed(SceneNode node);

    /// <summary>The hold ended (the node got a child or another parent), after a last <see cref="Pull"/>: the node keeps its own transform again.</summary>
    void Dropped(SceneNode node);
}
