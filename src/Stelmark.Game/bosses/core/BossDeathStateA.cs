namespace Stelmark.Game.Bosses;

/// <summary>The death state with extra actions run on entry.</summary>
public sealed class BossDeathStateA : BossDeathState
{
    public List<Action> onEnter = new();

    public override void OnEnter()
    {
        base.OnEnter();
        foreach (var action in onEnter) action();
    }
}
