namespace Stelmark.Game.Bosses;

/// <summary>A boss shot controller paired with the settings an action hands it.</summary>
public class BossAttackConfig
{
    public BossShotConfig _config = new();
    public BossShotController? _bossShot;
}
