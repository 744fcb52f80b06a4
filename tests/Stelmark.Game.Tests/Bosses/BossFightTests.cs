/*
 * Follows a boss driven by a state machine from its entrance through idle and attacks to its
 * death, on a BossRig with three attack states. A test calls Init for the entrance, or UntilReady
 * to get past it, then acts through TakeDamage or CallActionAttack and steps the rig. The state
 * machine's current state is the main evidence: attacks must return to idle, and death must be
 * final. Difficulty, game mode and clan data are static, so the tests that need them set them
 * before Init.
 */
using Stelmark.Engine.Mathematics;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Tests.Bosses;

/// <summary>A state-machine boss through its entrance, its attack choice, its hurt flash and its death.</summary>
public sealed class BossFightTests : IDisposable
{
    private readonly BossRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_hit_during_the_entrance_does_nothing_and_the_fight_starts_when_the_appear_animation_ends()
    {
        _rig.Boss.Init(null);
        _rig.Frames(2);
        _rig.Boss.TakeDamage(300, false);
        Assert.Equal(1000, _rig.Boss.currentHP);

        _rig.Seconds(BossRig.EntranceSeconds + 0.1f);
        // The flight in is over, but the boss stays invulnerable until its appear animation has
        // ended too.
        Assert.Equal(3f, _rig.Position.Y, 0.01f);
        Assert.False(_rig.Boss.canTakeDamage, "the fight started before the appear animation ended");

        _rig.Seconds(BossRig.AppearAnimationSeconds);
        Assert.True(_rig.Boss.canTakeDamage);
        Assert.Same(_rig.Boss.idleState, _rig.Boss.fsm!.currentState);
        _rig.Boss.TakeDamage(300, false);
        Assert.Equal(700, _rig.Boss.currentHP);
    }

    [Fact]
    public void The_first_attack_follows_the_idle_and_every_attack_hands_back_to_the_idle()
    {
        _rig.UntilReady();
        _rig.Seconds(1.1f);
        var fsm = _rig.Boss.fsm!;
        Assert.Same(_rig.Boss.listActionAttackState[_rig.Boss.startAttackStateIndex], fsm.currentState);

        var seen = new List<BaseState>();
        for (var i = 0; i < 60 * 12; i++)
        {
            _rig.Frames(1);
            // Records a state only when it changes, so the list holds the order of states and not
            // their length.
            if (seen.Count == 0 || seen[^1] != fsm.currentState) seen.Add(fsm.currentState!);
        }
        Assert.True(seen.Count >= 4, "the boss stopped changing states");
        // Exactly one of two neighbours must be the idle state, which rules out two attacks in a
        // row as well as two idles.
        for (var i = 1; i < seen.Count; i++)
            Assert.True((seen[i] == _rig.Boss.idleState) != (seen[i - 1] == _rig.Boss.idleState), "two attacks or two idles in a row");
    }

    [Fact]
    public void Three_attack_states_give_random_then_fixed_choices_walking_down_from_the_last()
    {
        var choices = Enumerable.Range(0, 8).Select(_ => _rig.Boss.GetMixedRandomActionIndex()).ToArray();

        // The odd positions hold the fixed choices, which count down from 2 and start again after
        // 0. The even ones are random and are only checked for range.
        Assert.Equal([2, 1, 0, 2], new[] { choices[1], choices[3], choices[5], choices[7] });
        Assert.All(choices, c => Assert.InRange(c, 0, 2));
    }

    [Fact]
    public void An_attack_index_past_the_list_runs_the_last_attack_and_an_empty_list_keeps_the_state()
    {
        _rig.UntilReady();
        // Index 7 is past the three attacks and falls back to the last, index 2.
        _rig.Boss.CallActionAttack(7);
        Assert.Same(_rig.Boss.listActionAttackState[2], _rig.Boss.fsm!.currentState);

        using var bare = new BossRig(attacks: 0);
        bare.UntilReady();
        var before = bare.Boss.fsm!.currentState;
        bare.Boss.CallActionAttack(1);
        Assert.Same(before, bare.Boss.fsm.currentState);
    }

    [Fact]
    public void Hits_closer_than_the_flash_delay_give_one_flash()
    {
        _rig.UntilReady();
        _rig.Boss.TakeDamage(1, false);
        var first = _rig.Boss.hurtTweener;
        Assert.NotNull(first);
        // The second hit comes 0.1 s after the first and keeps its tween; the third, 0.35 s after
        // the first, is past the delay and gets a new one.
        _rig.Seconds(0.1f);
        _rig.Boss.TakeDamage(1, false);
        Assert.Same(first, _rig.Boss.hurtTweener);

        _rig.Seconds(0.25f);
        _rig.Boss.TakeDamage(1, false);
        Assert.NotSame(first, _rig.Boss.hurtTweener);
    }

    [Fact]
    public void A_flash_cut_short_by_a_new_one_still_ends_white()
    {
        _rig.UntilReady();
        var skeleton = _rig.Boss.skeletonAnimation!;
        // Called directly, since TakeDamage would hold back a second flash this soon. The new
        // flash starts while the boss is still tinted and must end at white, not at that tint.
        _rig.Boss.HurtEffect();
        _rig.Seconds(0.1f);
        Assert.NotEqual(Color.White, skeleton.Color);

        _rig.Boss.HurtEffect();
        _rig.Seconds(0.25f);
        Assert.Equal(Color.White, skeleton.Color);
    }

    [Fact]
    public void A_kill_while_paused_explodes_after_2_9_seconds_of_real_time_and_is_reported_once()
    {
        var reports = 0;
        Action<GameEvent.OnAEnemyDead> count = _ => reports++;
        GameUtils.AddHandler(count);
        _rig.UntilReady();
        // Game time stands still from here, so the explosion can come only if the death counts
        // real time.
        _rig.World.Clock.TimeScale = 0;

        _rig.Boss.TakeDamage(_rig.Boss.currentHP, false);
        // A hit on a boss already dead must not report the death again.
        _rig.Boss.TakeDamage(50, false);
        Assert.True(_rig.Boss.IsDead);
        Assert.Same(_rig.Boss.deathState, _rig.Boss.fsm!.currentState);
        _rig.Seconds(2.8f);
        Assert.True(_rig.Node.ActiveSelf, "the boss exploded early");
        _rig.Seconds(0.2f);
        Assert.False(_rig.Node.ActiveSelf, "the boss did not explode in real time");
        Assert.Equal(1, reports);
        // The handler is registered statically, so it is taken off again, or deaths in later tests
        // would still call it.
        GameUtils.RemoveHandler(count);
    }

    [Fact]
    public void After_the_death_no_attack_or_pending_attack_call_acts()
    {
        _rig.UntilReady();
        _rig.Seconds(1.1f);
        var attack = Assert.IsType<BossVolleyState>(_rig.Boss.fsm!.currentState);
        _rig.Boss.TakeDamage(_rig.Boss.currentHP, false);

        // Three ways back into a fight: a direct call, one delayed by 0.1 s, and the end of an
        // idle. The 2.5 s wait lets the delayed one come due while the boss, which explodes at 2.9
        // s, is still there.
        _rig.Boss.CallActionAttack(0);
        _rig.Boss.BossMoveIdle(() => _rig.Boss.CallActionAttack(1), 0.1f);
        _rig.Boss.OnMoveIdleEnd();
        _rig.Seconds(2.5f);
        Assert.Same(_rig.Boss.deathState, _rig.Boss.fsm.currentState);
        // The volley that was running when the boss died must stop as well.
        Assert.False(attack.shotController!._Shooting);
    }

    [Fact]
    public void A_killed_boss_ends_the_wave_that_called_it_after_its_end_delay()
    {
        var waveNode = _rig.World.CreateNode("Boss Wave");
        // Switched off before the wave is added, so the wave does not run on its own and the
        // boss's death is what ends it.
        waveNode.SetActive(false);
        var wave = waveNode.AddComponent<Stelmark.Game.LevelPlay.WaveEvent>();
        _rig.Boss.Init(wave);
        _rig.UntilReady();

        _rig.Boss.TakeDamage(_rig.Boss.currentHP, false);
        // The wave outlives the shake by 0.5 s but is gone 1.1 s after it, which places the end
        // delay between the two.
        _rig.Seconds(BossDeathState.ShakeTime + 0.5f);
        Assert.False(wave.IsDestroyed);
        _rig.Seconds(0.6f);
        Assert.True(wave.IsDestroyed);
    }

    /// <summary>
    /// Elite triples the points and Veteran makes them four times as many. The 0.5 case fits a
    /// bonus cut to a whole number: 0.5 * 3 = 1.5 gives 1, and 0.5 + 1 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(DifficultLevel.Normal, 1000f, 1000f)]
    [InlineData(DifficultLevel.Elite, 1000f, 3000f)]
    [InlineData(DifficultLevel.Veteran, 1000f, 4000f)]
    [InlineData(DifficultLevel.Veteran, 0.5f, 1.5f)]
    [InlineData(DifficultLevel.BossFight, 1000f, 1000f)]
    public void Hit_points_grow_by_difficulty_once(DifficultLevel difficulty, float authored, float expected)
    {
        GameManager.currentDifficult = difficulty;
        _rig.Boss.HP = authored;

        _rig.Boss.Init(null);
        // A second Init must not scale again, or 4000 would grow to 16000.
        _rig.Boss.Init(null);

        Assert.Equal(expected, _rig.Boss.HP);
        Assert.Equal(expected, _rig.Boss.currentHP);
    }

    [Theory]
    [InlineData(false, 1000f)]
    [InlineData(true, 300f)]
    public void A_clan_boss_starts_from_the_clans_remaining_points_or_its_own_without_a_clan(bool inClan, float expected)
    {
        GameManager.gameMode = GameMode.CLANBOSS;
        Stelmark.Game.Clans.ClanManager.MyClanData = inClan ? new Stelmark.Game.Clans.ClanModule { BossHP = 300 } : null;

        _rig.Boss.Init(null);

        Assert.Equal(expected, _rig.Boss.currentHP);
        // The clan's remaining points lower the current health alone; the full amount stays at
        // 1000, so the boss counts as already damaged.
        Assert.Equal(1000f, _rig.Boss.HP);
    }
}
