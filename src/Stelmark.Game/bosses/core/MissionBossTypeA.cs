using Stelmark.Game.Clans;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The campaign's state-machine boss: counts the damage dealt into the battle's total, and settles the clan boss
/// when it falls in a clan-boss fight.
/// </summary>
public sealed class MissionBossTypeA : BaseBossFSM
{
    public const float ClanWinBackgroundAlpha = 0.7f;
    public const float ClanWinFadeTime = 0.4f;

    public override void TakeDamage(float dame, bool directDam)
    {
        if (canTakeDamage && GameplayControl.instance is { } control) control.totalDamage += (int)MathF.Round(dame);
        base.TakeDamage(dame, directDam);
    }

    public override void OnBossDeath()
    {
        var first = !IsDead;
        base.OnBossDeath();
        if (!first || GameManager.gameMode != GameMode.CLANBOSS) return;
        if (ClanManager.MyClanData is { } clan) clan.BossHP = 0;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_WIN_CLAN_BOSS, ClanWinBackgroundAlpha, 0, ClanWinFadeTime, true);
    }
}
