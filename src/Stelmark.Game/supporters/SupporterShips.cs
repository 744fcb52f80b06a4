using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Supporters;

/// <summary>
/// Builds the two supporter ships and sets them up for a battle: ids from the player record, following the ship
/// at ±0.8, flying in from below with their pictures at 0.6.
/// </summary>
public static class SupporterShips
{
    public const string LeftName = "SupporterLeft";
    public const string RightName = "SupporterRight";
    public const float BattleSpacing = 0.8f;
    public const float BattleScale = 0.6f;
    public const int SortingOrder = 9;
    public static readonly Vector3 LeftStart = new(-1, -12, 0);
    public static readonly Vector3 RightStart = new(1, -12, 0);
    public static readonly Vector3 MuzzleOffset = new(0, 0.35f, 0);

    static SupporterShips() => GameRun.Register(static () => Left = Right = null);

    /// <summary>The pair made by <see cref="CreatePair"/>: the same two objects serve the battle and the menus.</summary>
    public static BaseSupporter? Left { get; private set; }

    public static BaseSupporter? Right { get; private set; }

    /// <summary>Makes the run's two supporter ships under <paramref name="parent"/>.</summary>
    public static void CreatePair(GameWorld world, SceneNode parent)
    {
        Left = Create(world, parent, LeftName);
        Right = Create(world, parent, RightName);
    }

    /// <summary>Hides both supporters (the ship was destroyed), or shows again those with an id (the ship is back).</summary>
    public static void Show(bool visible)
    {
        foreach (var supporter in new[] { Left, Right })
        {
            if (supporter is null || supporter.IsDestroyed) continue;
            if (visible) supporter.supporterId = supporter.supporterId;
            else supporter.Node.SetActive(false);
        }
    }

    /// <summary>The battle's set-up of the pair beside the ship; nothing before <see cref="CreatePair"/>.</summary>
    public static void StartBattle(SceneNode ship)
    {
        if (Left is not null && Right is not null) StartBattle(Left, Right, ship);
    }

    /// <summary>A hidden supporter ship (no id yet) with its picture, turret and muzzle, knowing every supporter of the catalogue.</summary>
    public static BaseSupporter Create(GameWorld world, SceneNode parent, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var node = world.CreateNode(name, parent);
        node.SetActive(false);
        var picture = world.CreateNode("Sprite", node).AddComponent(new SpriteRenderer { SortingOrder = SortingOrder });
        var turret = world.CreateNode("Turret", node);
        var look = turret.AddComponent<LookTowardEnemy>();
        var muzzle = world.CreateNode("ShootPoint", turret);
        muzzle.LocalPosition = MuzzleOffset;
        var supporter = node.AddComponent(new BaseSupporter
        {
            spr = picture,
            lookTowardEnemy = look,
            shootPoint = muzzle,
            followTarget = new FixedLerpFollow(),
            anchorObject = BaseSupporter.EffectPoint.Self,
        });
        LoadCatalogue(supporter);
        return supporter;
    }

    /// <summary>Fills the supporter's picture and weapon lists from the supporter data.</summary>
    public static void LoadCatalogue(BaseSupporter supporter)
    {
        ArgumentNullException.ThrowIfNull(supporter);
        var assets = GameRun.DataAssets;
        if (!assets.Names.Contains(SupporterArsenal.AssetName)) return;
        var arsenal = assets.Get<SupporterArsenal>(SupporterArsenal.AssetName);
        supporter.spriteList = arsenal.spriteList.Select(s => supporter.World.Assets.Sprite(s)).ToList();
        supporter.weaponDatabaseList = Enumerable.Range(0, arsenal.Count)
            .Select(id => assets.Get<WeaponDatabase>(SupporterArsenal.WeaponAssetName(id))).ToList();
    }

    /// <summary>The battle's set-up of both supporters beside <paramref name="ship"/>.</summary>
    public static void StartBattle(BaseSupporter left, BaseSupporter right, SceneNode ship)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        var record = GameManager.dataSave;
        left.supporterId = record?.supporterLeftId ?? -1;
        right.supporterId = record is { supporterRightUnlocked: true } ? record.supporterRightId : -1;
        left.Init(ship, new Vector2(-BattleSpacing, 0), 0);
        right.Init(ship, new Vector2(BattleSpacing, 0), 0);
        left.Node.Position = LeftStart;
        right.Node.Position = RightStart;
        foreach (var picture in new[] { left.spr, right.spr })
            if (picture is not null) picture.Node.LocalScale = new Vector3(BattleScale, BattleScale, 1);
    }
}
