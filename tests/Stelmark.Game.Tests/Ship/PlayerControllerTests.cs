/*
 * Exercises a player ship inside a ShipRig, built anew for each case, which supplies the world,
 * the battle control and the ship. Tests set static GameManager state and ship properties, act
 * through EatItem, TakeDamage, a collision or stepped frames, then read level, score, lives and
 * weapon set. Assigning shipID, weaponLevel or isSuper has side effects on the weapon set, looks
 * or timers, so the order of assignments matters. Sixty frames make one second of game time.
 */
using System.Numerics;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.Online;
using Stelmark.Game.Ship;
using Stelmark.Game.Weapons;
using Kind = Stelmark.Game.Drops.ItemGameInterface.ItemType;

namespace Stelmark.Game.Tests.Ship;

public sealed class PlayerControllerTests : IDisposable
{
    private readonly ShipRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private PlayerController Ship => _rig.Ship;

    /// <summary>
    /// Being offered the ship already flown (0) raises its level from 4 to 5, while a different
    /// ship (3) is switched to and keeps level 4. An upgrade stops at 18 even when the cap is 19;
    /// the super item goes to 19 although the cap is 12. The score is paid even when the level
    /// cannot rise.
    /// </summary>
    [Theory]
    // kind, ship offered, level before, cap, ship after, level after, score gained
    [InlineData(Kind.CHANGEWEAPON, 0, 4, 12, 0, 5, 2500)]
    [InlineData(Kind.CHANGEWEAPON, 3, 4, 12, 3, 4, 2500)]
    [InlineData(Kind.UPGRADE, 0, 4, 12, 0, 5, 500)]
    [InlineData(Kind.UPGRADE, 0, 18, 19, 0, 18, 500)]
    [InlineData(Kind.UPGRADE, 0, 12, 12, 0, 12, 500)]
    [InlineData(Kind.SUPERPOWER, 0, 4, 12, 0, 19, 1000)]
    [InlineData(Kind.STAR, 0, 4, 12, 0, 4, 0)]
    public void Items_change_the_ship_the_level_and_the_score(Kind kind, int offered, int before, int cap, int shipAfter, int levelAfter, int score)
    {
        // The cap must precede the level, whose setter limits the stored value to it.
        GameManager.bulletLevelMax = cap;
        Ship.weaponLevel = before;
        Ship.EatItem(kind, offered, Vector3.Zero);
        Assert.Equal(shipAfter, Ship.shipID);
        Assert.Equal(levelAfter, Ship.weaponLevel);
        Assert.Equal(score, (int)_rig.Control.score);
        Assert.Same(ShipArsenals.Of(shipAfter)!.arsenalArray[levelAfter], Ship.currentAuthoredSet);
    }

    [Theory]
    [InlineData(Kind.UPGRADE, 1, 500)]
    [InlineData(Kind.SUPERPOWER, 19, 1000)]
    [InlineData(Kind.STAR, 0, 0)]
    public void A_dropped_item_touching_the_ship_is_taken(Kind kind, int level, int score)
    {
        // Spawned 0.1 from the ship so that their colliders overlap; the frames that follow let
        // the contact be noticed and the item be taken.
        var item = Stelmark.Game.Core.Pool.SimplePool.Spawn<ItemGameInterface>(ItemGameInterface.Template, Ship.Node.Position + new Vector3(0.1f, 0, 0))!;
        item.itemType = kind;
        _rig.Test.Frames(3);
        Assert.False(item.Node.ActiveSelf);
        Assert.Equal(level, Ship.weaponLevel);
        Assert.Equal(score, (int)_rig.Control.score);
    }

    [Fact]
    public void Coins_and_record_items_are_credited_without_saving()
    {
        var record = GameManager.dataSave!;
        // Coins are compared with the earlier balance. The event and weekly counts are compared
        // with plain amounts, so they must start at 0.
        var coins = (int)record.coin;
        Ship.EatItem(Kind.COIN, 0, Vector3.Zero);
        Ship.EatItem(Kind.ITEM_EVENT, 0, Vector3.Zero);
        Ship.EatItem(Kind.WEEKLY_QUEST, 0, Vector3.Zero);
        Ship.EatItem(Kind.BOMB_CHIP, 0, Vector3.Zero);
        Assert.Equal(coins + ItemRewards.Coins, (int)record.coin);
        Assert.Equal(ItemRewards.EventItems, record.eventItemCount);
        Assert.Equal(ItemRewards.EventItems, _rig.Control.itemEventCollect);
        Assert.Equal(1, record.weeklyQuestItemBoxCollected);
    }

    [Fact]
    public void Upgrades_taken_in_super_mode_raise_the_level_it_returns_to()
    {
        // Entering super mode puts 5 aside and shows 19. The two upgrades raise the value put
        // aside to 7, which becomes visible only when the mode ends.
        Ship.weaponLevel = 5;
        Ship.isSuper = true;
        Ship.EatItem(Kind.UPGRADE, 0, Vector3.Zero);
        Ship.EatItem(Kind.UPGRADE, 0, Vector3.Zero);
        Assert.Equal(19, Ship.weaponLevel);
        Ship.isSuper = false;
        Assert.Equal(7, Ship.weaponLevel);
    }

    [Fact]
    public void A_second_super_item_restarts_the_full_time_and_keeps_the_level_saved_by_the_first()
    {
        Ship.weaponLevel = 3;
        Ship.isSuper = true;
        _rig.Test.Frames(180);
        // Level 19 is in force when the second item arrives; saving it again would lose the 3 that
        // must come back.
        Ship.weaponLevel = 19;
        Ship.isSuper = true;
        // Now 10 s after the first item but 7 s after the second, so an 8 s period is still
        // running only if it was restarted. The next 90 frames bring it to 8.5 s.
        _rig.Test.Frames(60 * 7);
        Assert.True(Ship.isSuper, "super mode ended 8 s after the first item instead of the second");
        Assert.Equal(2f, Ship.wing!.GetComponent<WingsBeat>()!.timeScale);
        _rig.Test.Frames(90);
        Assert.False(Ship.isSuper);
        Assert.Equal(3, Ship.weaponLevel);
        Assert.False(Ship.wing.ActiveSelf);
    }

    /// <summary>
    /// The stored level is capped at 12, but the set follows only if the requested number lies
    /// inside the arsenal. So 15 selects set 12, while 30 is stored as 12 and leaves set 4 in use.
    /// A request of -1 is stored as it is and also leaves the set alone.
    /// </summary>
    [Theory]
    [InlineData(15, 12, 12)]
    [InlineData(30, 12, 4)]
    [InlineData(-1, 12, 4)]
    public void The_level_setter_caps_and_changes_the_set_only_inside_the_arsenal(int requested, int stored, int setIndex)
    {
        var sent = new List<(PlayerNetwork.DataKind, int)>();
        void Record(PlayerNetwork.DataKind kind, int value) => sent.Add((kind, value));
        // Set before the handler is attached, so that the list holds just the one send under test.
        Ship.weaponLevel = 4;
        GameManager.gameMode = GameMode.ONLINE;
        PlayerNetwork.DataSent += Record;
        try
        {
            Ship.weaponLevel = requested;
        }
        finally
        {
            // The event is static, so a handler left attached would go on recording in later
            // tests.
            PlayerNetwork.DataSent -= Record;
        }
        Assert.Equal(requested < 0 ? requested : stored, Ship.weaponLevel);
        Assert.Same(Ship.weaponDB!.arsenalArray[setIndex], Ship.currentAuthoredSet);
        // The byte sent is the requested level, not the capped one: 15 and 30 go out unchanged and
        // -1 goes out as 255.
        Assert.Equal([(PlayerNetwork.DataKind.BULLET_LEVEL, (int)unchecked((byte)requested))], sent);
    }

    /// <summary>
    /// TakeDamage looks at the game state and not at canTakeDamage, which the contact path does
    /// respect. Even 0.01 damage costs a whole life.
    /// </summary>
    [Theory]
    [InlineData(GameState.PLAYING, true, true)]
    [InlineData(GameState.PLAYING, false, true)]
    [InlineData(GameState.PAUSE, true, false)]
    [InlineData(GameState.WIN, true, false)]
    [InlineData(GameState.SAVE_ME, true, false)]
    public void A_hit_while_playing_costs_a_life_whatever_the_shield_and_is_ignored_otherwise(GameState state, bool canTakeDamage, bool dies)
    {
        _rig.Control.Heart = 2;
        GameManager.state = state;
        Ship.canTakeDamage = canTakeDamage;
        Ship.TakeDamage(0.01f, false);
        Assert.Equal(dies ? 1 : 2, (int)_rig.Control.Heart);
        Assert.Equal(!dies, Ship.Node.ActiveSelf);
    }

    [Fact]
    public void A_lost_life_re_applies_the_level_formulas_and_shields_the_ship_for_8_seconds()
    {
        GameManager.dataSave!.listShipSave![0].level = 10;
        Ship.weaponLevel = 2;
        _rig.Control.Heart = 2;
        // A weapon without a speed equation of its own is chosen, so the 1.5 expected below comes
        // from the ship's level 10.
        var canon = Ship.currentWeapon!.weaponArray.OfType<BaseProjectileWeapon>().First(static w => w.speedMultiplierEquation.IsEmpty);
        Ship.TakeDamage(1, false);
        Assert.Equal(GameState.PAUSE, GameManager.state);
        Assert.Equal(1.5f, canon.speedMultiplier, 4);
        Assert.True(Ship.shield!.ActiveSelf);
        Assert.False(Ship.canTakeDamage);
    }

    /// <summary>
    /// A mission offers the rescue while saveMeLevel is below its maximum and counts it, 0 to 1. At
    /// 3 of 3 the battle is lost and the count returns to 0. ROB loses at once, and ONLINE stays in
    /// PLAYING with no lives left.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MISSION, 0, 3, GameState.SAVE_ME, 1)]
    [InlineData(GameMode.MISSION, 3, 3, GameState.LOSE, 0)]
    [InlineData(GameMode.ROB, 0, 3, GameState.LOSE, 0)]
    [InlineData(GameMode.ONLINE, 0, 3, GameState.PLAYING, 0)]
    public void The_last_life_leads_to_save_me_or_the_loss_by_mode(GameMode mode, int saveMeLevel, int saveMeMax, GameState after, int saveMeAfter)
    {
        GameManager.gameMode = mode;
        GameManager.saveMeLevel = saveMeLevel;
        GameManager.saveMeLevelMax = saveMeMax;
        _rig.Control.Heart = 1;
        Ship.TakeDamage(1, false);
        Assert.Equal(0, (int)_rig.Control.Heart);
        Assert.Equal(after, GameManager.state);
        Assert.Equal(saveMeAfter, GameManager.saveMeLevel);
    }

    [Theory]
    [InlineData(ValueManagerTags.Enemy, true, true)]
    [InlineData("EnemyBullet", true, true)]
    [InlineData(ValueManagerTags.Boss, true, true)]
    [InlineData(ValueManagerTags.Dead, true, true)]
    [InlineData(ValueManagerTags.Enemy, false, false)]
    [InlineData(ValueManagerTags.Item, true, false)]
    public void Touching_enemies_kills_the_unshielded_ship(string tag, bool canTakeDamage, bool dies)
    {
        _rig.Control.Heart = 3;
        Ship.canTakeDamage = canTakeDamage;
        var enemy = _rig.Test.World.CreateNode("Touching");
        enemy.Tag = tag;
        enemy.Position = Ship.Node.Position;
        enemy.AddComponent(new Stelmark.Engine.Physics.CircleCollider { Radius = 0.3f });
        _rig.Test.Frames(2);
        // The overlap lasts two frames yet costs one life, 3 to 2, because the first hit already
        // pauses the game and shields the ship.
        Assert.Equal(dies ? 2 : 3, (int)_rig.Control.Heart);
    }

    [Fact]
    public void A_ship_id_without_weapon_data_is_logged_and_ship_0_is_flown()
    {
        // Ship 3 is flown first so that the fall back to 0 is a visible change. The saved
        // currentShipId must stay 3, so a bad id does not overwrite the player's choice.
        Ship.shipID = 3;
        var record = GameManager.dataSave!;
        record.currentShipId = 3;
        Ship.shipID = 42;
        Assert.Equal(0, Ship.shipID);
        Assert.Same(ShipArsenals.Of(0), Ship.weaponDB);
        Assert.Equal(3, record.currentShipId);
    }

    /// <summary>
    /// The first number in the name is the ship id plus one. The second depends on the ship too:
    /// evolution 0 gives look 1 for ship 0 but look 2 for ship 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "space-ship-1-1")]
    [InlineData(0, 1, "space-ship-1-2")]
    [InlineData(3, 0, "space-ship-4-2")]
    public void The_ship_plays_the_animation_of_its_id_and_evolution_look(int ship, int evolution, string animation)
    {
        // Written before shipID, whose setter picks the animation; assigning 0 to a ship already
        // at 0 still refreshes it.
        GameManager.dataSave!.listShipSave![ship].EvLv = evolution;
        Ship.shipID = ship;
        Assert.Equal(animation, Ship.shipAnimation!.GetCurrent(0)!.Name);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(12, true, false)]
    [InlineData(14, false, true)]
    public void Ships_12_and_14_show_their_own_decoration(int ship, bool ship13, bool ship15)
    {
        // Flying 14 first turns its decoration on, so the next assignment has to clear it as well
        // as show its own.
        Ship.shipID = 14;
        Ship.shipID = ship;
        Assert.Equal(ship13, Ship.ship13Effect!.ActiveSelf);
        Assert.Equal(ship15, Ship.ship15Effect!.ActiveSelf);
        Assert.False(Ship.ship10Effect!.ActiveSelf);
    }

    [Fact]
    public void Each_playing_frame_fires_the_set_and_pulls_the_camera_sideways()
    {
        Ship.Node.Position = new Vector3(2, -3, 0);
        _rig.Test.Frames(40);
        Assert.NotEmpty(Stelmark.Game.Core.Pool.SimplePool.GetAllPoolActiveItemByType<BulletController>() ?? []);
        // The ship at x = 2 moves the camera to 0.1, and its y of -3 leaves the camera's y at 0.
        Assert.Equal(new Vector3(0.1f, 0, -10), _rig.Test.World.MainCamera!.Node.Position);
    }

    [Theory]
    [InlineData(0, "spare_gun", 0.3f)]
    [InlineData(4, "uss_hunter", 0.2f)]
    public void The_shot_sound_is_the_flown_ships_and_plays_at_most_every_second_frame(int ship, string clip, float volume)
    {
        _rig.Test.Add<Stelmark.Game.Core.Sound.SoundManager>();
        Ship.shipID = ship;
        Ship.StopShoot();
        // Firing is stopped and the weapons removed so that the ship adds no shot sounds to those
        // counted below.
        Ship.currentWeapon!.weaponArray.Clear();
        var played = new List<int>();
        for (var frame = 0; frame < 6; frame++)
        {
            _rig.Test.Frames(1);
            var before = _rig.Test.Audio.Played.Count;
            Ship.PlayShotSound();
            // The second call in a frame must add nothing, and the whole next frame stays silent,
            // which gives the 1, 0 pattern.
            Ship.PlayShotSound();
            played.Add(_rig.Test.Audio.Played.Count - before);
        }
        Assert.Equal([1, 0, 1, 0, 1, 0], played);
        Assert.All(_rig.Test.Audio.Played, p => Assert.Equal((clip, volume), (p.Clip, p.Volume)));
    }

    [Fact]
    public void The_shield_skill_raises_the_shield_every_ten_seconds_of_game_time()
    {
        GameManager.dataSave!.listShipSave![0].Skills = [new Stelmark.Game.Menus.SkillSaveModule { type = GiftType.SKILL_SHIELD, Level = 0 }];
        // Assigning the id again makes the ship take up the skill list just written.
        Ship.shipID = 0;
        // Starting the timer at the present clock makes the shield due after 10 s; 602 frames pass
        // that point by two. Six seconds later it must have run out, before the next one is due.
        Ship.timeSinceLastSkillShield = _rig.Test.World.Clock.Time;
        _rig.Test.Frames(60 * 10 + 2);
        Assert.True(Ship.shield!.ActiveSelf);
        _rig.Test.Frames(60 * 6);
        Assert.False(Ship.shield.ActiveSelf);
    }

    /// <summary>
    /// Attribute arguments must be constants, so these short names alias the game's own tag
    /// constants for use in InlineData.
    /// </summary>
    private static class ValueManagerTags
    {
        public const string Enemy = Stelmark.Game.Core.Utils.ValueManager.TagManager.TAG_ENEMY;
        public const string Boss = Stelmark.Game.Core.Utils.ValueManager.TagManager.TAG_ENEMYBOSS;
        public const string Dead = Stelmark.Game.Core.Utils.ValueManager.TagManager.TAG_DEAD;
        public const string Item = Stelmark.Game.Core.Utils.ValueManager.TagManager.TAG_ITEM;
    }
}
