namespace Stelmark.Game.Bosses;

/// <summary>A phase that only changes the attack choice: random and fixed picks in turn, the fixed ones walking its list from the end down.</summary>
public class SimpleBossPhase : BaseBossPhase
{
    public int actionCount;
    public int nextFixedIndex;

    public override int GetActionIndexFromState()
    {
        var a = arrIndexActionState;
        if (a.Length == 0 || bossController is not { } boss) return 0;
        var random = boss.World.Random;
        random.Reseed((int)random.Range(0f, boss.World.Clock.DeltaTime * 1_000_000f));
        var r = random.Range(0, a.Length);
        actionCount++;
        if (actionCount >= 2)
        {
            actionCount = 0;
            nextFixedIndex--;
            if (nextFixedIndex < 0) nextFixedIndex = a.Length - 1;
            r = nextFixedIndex;
        }
        return a[r];
    }
}
