using Stelmark.Engine.Scene;

namespace Stelmark.Game.Enemies;

/// <summary>A container whose children are enemies: switches them all on or off and kills every active one.</summary>
public class ContainerInterface : Behaviour
{
    /// <summary>Nothing here.</summary>
    public virtual void ActiveOne(int index)
    {
    }

    public virtual void ActiveAll(bool isActive)
    {
        foreach (var child in Node.Children.ToArray()) child.SetActive(isActive);
    }

    /// <summary>Nothing here: the children stay as they are.</summary>
    public virtual void DespawnAll()
    {
    }

    /// <summary>Takes every active child enemy out of play.</summary>
    public virtual void KillAll() => EnemiesContain.KillActiveChildren(Node);
}
