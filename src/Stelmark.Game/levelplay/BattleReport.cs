/*
 * Builds a JSON snapshot of the running battle for the state report. GW_PLAY.Create registers Of
 * under Section, and a call reads GameManager, the control and its HUD afresh, keeping nothing
 * between calls. BossOf nests the boss's figures, with FightOf supplying the timed ones.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.LevelPlay;

/// <summary>The --state report's "battle" section, while the battle window is up: what is fought and how it stands.</summary>
public static class BattleReport
{
    public const string Section = "battle";

    /// <summary>
    /// Null when the control is destroyed or its window hidden. The score loses its fraction, so
    /// 1250.9 reads 1250.
    /// </summary>
    public static JsonNode? Of(GameplayControl control)
    {
        if (control.IsDestroyed || !control.Node.ActiveInHierarchy) return null;
        return new JsonObject
        {
            ["mode"] = GameManager.gameMode.ToString(),
            ["level"] = GameManager.currentLevel,
            ["zone"] = GameManager.currentZone,
            ["template"] = control.levelDataObj is { IsDestroyed: false } level ? level.Name : null,
            ["boss"] = BossOf(control.Boss),
            ["bossKilled"] = control.bossKilled,
            ["score"] = (int)control.score,
            ["totalDamage"] = control.totalDamage,
            ["clock"] = control.gameplayCanvas?.txtTime is { Node.ActiveInHierarchy: true } clock ? clock.Text : null,
        };
    }

    /// <summary>
    /// A further boss class with a fight needs its own arm here, or its time and damage stay out of
    /// the report.
    /// </summary>
    private static WorldBossFight? FightOf(BaseBossController boss) => boss switch
    {
        BaseWorldBossController world => world.fight,
        WorldBossController timed => timed.fight,
        _ => null,
    };

    private static JsonObject? BossOf(BaseBossController? boss)
    {
        // A boss object gone after its death is still named: its node outlives it.
        if (boss is not { IsAttached: true }) return null;
        // JSON has no number for NaN or infinity, so a non-finite currentHP is written as 0.
        var o = new JsonObject
        {
            ["name"] = boss.Node.Name,
            ["kind"] = boss.GetType().Name,
            ["hp"] = float.IsFinite(boss.currentHP) ? boss.currentHP : 0,
            ["maxHp"] = boss.HP,
            ["dead"] = boss.IsDead,
            ["destroyed"] = boss.IsDestroyed,
        };
        if (boss is BaseBossFSM { fsm.currentState: { } state }) o["state"] = state.GetType().Name;
        if (FightOf(boss) is { } fight)
        {
            // A clock that ran past its end, say to -0.4, reads 0.
            o["timeLeft"] = Math.Max(0, fight.currentBossTime);
            o["totalDmgTaken"] = fight.totalDmgTaken;
        }
        return o;
    }
}
