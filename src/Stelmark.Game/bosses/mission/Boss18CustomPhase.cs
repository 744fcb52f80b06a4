using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Bosses;

/// <summary>An entry of the simpler phase list: its threshold, its attacks (picked at random), and the animations it brings.</summary>
public sealed class Boss18CustomPhase
{
    public float hpPercentToNextPhase;
    public List<int> ListAttackAction = new();
    public string animChangePhase = "";
    public string newIdleAnimation = "";

    /// <summary>A uniformly random entry of <see cref="ListAttackAction"/> (the list is shuffled in place).</summary>
    public int GetActionIndexFromState()
    {
        if (ListAttackAction.Count == 0) return 0;
        Xop.Shuffle(ListAttackAction);
        GameRun.Log.Info("Boss phase attack " + ListAttackAction[0]);
        return ListAttackAction[0];
    }
}
