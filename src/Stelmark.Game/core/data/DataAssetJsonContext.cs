using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stelmark.Game.Core.Data;

/// <summary>
/// The reading code of every data asset type, made when the game is built rather than worked out by reflection
/// at the start. <see cref="DataAssetJson"/> puts its own strict options over it; a record type not listed here
/// (a new weapon kind, say) is still read, by reflection, only more slowly.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Online.AirforceRankDatabase))]
[JsonSerializable(typeof(Online.RankingTabDatabase))]
[JsonSerializable(typeof(LevelPlay.ArenaLevelData))]
[JsonSerializable(typeof(Bosses.BossRecipeBook))]
[JsonSerializable(typeof(Bosses.BossZoneData))]
[JsonSerializable(typeof(Menus.CardMiniShipDatabase))]
[JsonSerializable(typeof(Levels.EndlessDatabase))]
[JsonSerializable(typeof(Enemies.EnemyKindDatabase))]
[JsonSerializable(typeof(BattleFx.ExplosionEffectList))]
[JsonSerializable(typeof(Economy.FreeDatabase))]
[JsonSerializable(typeof(Economy.GiftDatabase))]
[JsonSerializable(typeof(Drops.ItemIngameDatabase))]
[JsonSerializable(typeof(Levels.LevelDatabase))]
[JsonSerializable(typeof(LevelMap.LevelMapLayout))]
[JsonSerializable(typeof(Economy.OnlineGiftDB))]
[JsonSerializable(typeof(Economy.QuestDatabase))]
[JsonSerializable(typeof(Items.SelectItemType))]
[JsonSerializable(typeof(Menus.ShopData))]
[JsonSerializable(typeof(Online.SimpleOtherGameDatabase))]
[JsonSerializable(typeof(Skills.SkillDatabase))]
[JsonSerializable(typeof(Menus.Progression.EvolutionShipDatabase))]
[JsonSerializable(typeof(Menus.Progression.UpgradeCoinCollectionDatabase))]
[JsonSerializable(typeof(Supporters.SupporterArsenal))]
[JsonSerializable(typeof(Economy.VIPSystemData))]
[JsonSerializable(typeof(WaveEvents.WaveEventDatabase))]
[JsonSerializable(typeof(Weapons.WeaponDatabase))]
[JsonSerializable(typeof(Weapons.WeaponModifierChart))]
// The kinds of the weapon families, which the kind converter reads by their runtime type.
[JsonSerializable(typeof(Weapons.AreaDamage))]
[JsonSerializable(typeof(Weapons.NoDamage))]
[JsonSerializable(typeof(Weapons.OneTimeDamage))]
[JsonSerializable(typeof(Weapons.BendLinearMovement))]
[JsonSerializable(typeof(Weapons.DelaySeekerMovement))]
[JsonSerializable(typeof(Weapons.HeatSeekerMovement))]
[JsonSerializable(typeof(Weapons.LinearMovement))]
[JsonSerializable(typeof(Weapons.OneTimeSeekerMovement))]
[JsonSerializable(typeof(Weapons.ReflexSideMovement))]
[JsonSerializable(typeof(Weapons.SenoidalMovement))]
[JsonSerializable(typeof(Weapons.StepLinearMovement))]
[JsonSerializable(typeof(Weapons.BurstCanon))]
[JsonSerializable(typeof(Weapons.DefaultCanon))]
[JsonSerializable(typeof(Weapons.DefaultMissile))]
[JsonSerializable(typeof(Weapons.FolkCannon))]
[JsonSerializable(typeof(Weapons.GatlingCannon))]
[JsonSerializable(typeof(Weapons.RandomCannon))]
[JsonSerializable(typeof(Weapons.SupporterMissile))]
[JsonSerializable(typeof(Weapons.SwampCannon))]
[JsonSerializable(typeof(Beams.ClawCanon))]
[JsonSerializable(typeof(Beams.FlickLazer))]
[JsonSerializable(typeof(Beams.LightningCannon))]
[JsonSerializable(typeof(Beams.RainbowCannon))]
[JsonSerializable(typeof(Beams.Ship16LazerCannon))]
[JsonSerializable(typeof(Beams.TwinLazerRay))]
// Two enumerations of each of these names are read; the nested ones get names of their own.
[JsonSerializable(typeof(Bosses.EnemyAction.MoveType), TypeInfoPropertyName = "EnemyActionMoveType")]
[JsonSerializable(typeof(Items.SelectItemType.ItemType), TypeInfoPropertyName = "SelectItemTypeItemType")]
[JsonSerializable(typeof(Bosses.Boss18BaseLazeState.MoveType), TypeInfoPropertyName = "Boss18BaseLazeStateMoveType")]
internal sealed partial class DataAssetJsonContext : JsonSerializerContext;
