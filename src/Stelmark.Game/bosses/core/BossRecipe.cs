using System.Text.Json.Serialization;

namespace Stelmark.Game.Bosses;

/// <summary>
/// One authored state-machine boss: its look (a skeleton of boss parts), hit points and score, timed drops,
/// entrance, idle drift, attacks, crack pieces and death delay; a boss with phases also its phases and obstacles. <see cref="BossTemplateBuilder"/> makes its object.
/// </summary>
public sealed class BossRecipe : BossBodyRecipe
{
    public float HP = 1000;
    public string appearAnimation = "";
    public BossPathRecipe appearPath = new();
    public string idleAnimation = "";
    public float idleTime = 3f;
    public float[] randomIdleTime = [0, 0];
    public BossPathRecipe idlePath = new();
    public float delayEndGame = 1f;
    public int startAttackStateIndex;
    public List<BossAttackRecipe> attacks = new();
    public CrackType crackType;
    public List<CrackRecipe> cracks = new();

    /// <summary>Phases in order; a boss with phases changes its attack mix as its health falls.</summary>
    public List<BossPhaseRecipe> phases = new();

    /// <summary>Breakable pieces around the boss, brought back by its shield attacks.</summary>
    public List<BossObstacleRecipe> obstacles = new();

    /// <summary>The robots and frame of a robot boss, linked from the book's robot-boss list.</summary>
    [JsonIgnore] public Boss17Recipe? robots;

    /// <summary>The minions of a minion boss, linked from the book's minion-boss list.</summary>
    [JsonIgnore] public Boss16Recipe? minions;

    /// <summary>The hand and its attacks of a hand boss, linked from the book's hand-boss list.</summary>
    [JsonIgnore] public Boss18Recipe? hand;
    /// <summary>The borders and guns of a border boss, linked from the book's border-boss list.</summary>
    [JsonIgnore] public Boss15Recipe? borders;
}
