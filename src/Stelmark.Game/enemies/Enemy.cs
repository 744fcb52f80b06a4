using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Skills;

namespace Stelmark.Game.Enemies;

/// <summary>
/// The ordinary pooled wave enemy: one template for every kind (the kind only changes its skin and numbers). Its
/// death plays a sound, adds its score, counts the kill and advances the kill quest.
/// </summary>
public sealed class Enemy : BaseEnemy
{
    public const string TemplateName = "Enemy";
    public const string SkinPrefix = "ruoi-";
    public const string SkeletonName = "enemy";
    public const float TemplateHP = 10f;
    public const float ColliderRadius = 0.4f;
    public const float DeathVolume = 0.5f;
    public const string WarningPicture = "warning_sign";

    /// <summary>The one wave enemy template: skeleton, trigger, HP bar and the shot warning sign.</summary>
    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
    {
        var node = world.CreateNode(TemplateName, parent);
        node.Tag = EnemyLayers.EnemyTag;
        node.Layer = EnemyLayers.Enemy;
        node.AddComponent(new SkeletonAnimator { SkeletonName = SkeletonName, InitialSkin = SkinPrefix + "1", InitialAnimation = "idle" });
        node.AddComponent(new CircleCollider { Radius = ColliderRadius, IsTrigger = true });
        var warning = world.CreateNode("Shot Warning", node);
        warning.LocalPosition = new Vector3(0, -0.45f, 0);
        warning.LocalScale = new Vector3(0.22f);
        warning.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(WarningPicture), SortingOrder = 30, Color = new Color(1, 1, 1, 0.9f) });
        warning.SetActive(false);
        var bar = HPBar.Create(node);
        node.AddComponent(new Enemy { HP = TemplateHP, hpBarEnemy = bar, readyShootEffect = warning });
        return node;
    });

    /// <summary>Sound (alternating by the kill count), score × the score skill, back to the pool, the kill counted.</summary>
    public override void OnDeath()
    {
        var control = GameplayControl.instance;
        var killed = control?.enemyKilled ?? 0;
        SoundManager.instance?.PlaySound(killed % 2 == 1 ? AudioClipType.ENEMY_SHOT : AudioClipType.ENEMY_EXPLODE_1, DeathVolume);
        base.OnDeath();
        if (control is not null) control.score = control.score + MathUtil.RoundToInt(score * SkillDatabase.ScoreMultiplier);
        SimplePool.Despawn(Node);
        if (control is not null) control.enemyKilled++;
        GameManager.UpdateQuest(Quest.QuestEnum.KillEnemy, 1);
    }

    /// <summary>Leaves without being killed: no score, no message, no drops.</summary>
    public override void OnClearThisEnemy()
    {
        currentHP = 0;
        SimplePool.Despawn(Node);
    }
}
