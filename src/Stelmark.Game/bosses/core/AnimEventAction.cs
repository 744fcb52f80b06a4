namespace Stelmark.Game.Bosses;

/// <summary>Actions run when the boss's skeleton reaches a keyed event of this name.</summary>
public sealed class AnimEventAction
{
    public string animEvent = "";
    public List<Action> action = new();
}
