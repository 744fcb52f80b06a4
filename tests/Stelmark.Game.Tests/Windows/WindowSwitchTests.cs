/*
 * Steps WindowManager through window switches on the scene's clock and checks what shows at each
 * stage: the fade to a covered screen, the covered stretch in which the windows swap, and the fade
 * back. OpenWindow changes OpeningWindow at once, while GetOpeningWindow goes on naming the old
 * window until the swap. Tests reach a known start with OpenAndSettle, then stop partway with
 * Seconds or finish with SettleSwitch. WindowManager and SimplePool are used through static
 * members, so each test has its own scene and disposes it.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Windows;

public sealed class WindowSwitchTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Runs from 0, clear, to 1, fully covered; the overlay must exist before this is read.
    /// </summary>
    private static float FadeAlpha => WindowManager.fadeImage!.Color.A;

    /// <summary>
    /// Checks the node of each enum value, so comparing the result with a single window also proves
    /// that the others are hidden.
    /// </summary>
    private GameWindow[] ShownWindows() =>
        Enum.GetValues<GameWindow>().Where(w => _scene.WindowObject(w).ActiveSelf).ToArray();

    [Fact]
    public void Until_a_first_window_opens_the_current_window_reads_the_battle_and_none_is_shown()
    {
        _scene.Frames(5);

        // OpeningWindow reads GW_PLAY even with nothing open, so only GetOpeningWindow can tell
        // that there is no window yet.
        Assert.Equal(GameWindow.GW_PLAY, WindowManager.OpeningWindow);
        Assert.Equal(WindowManager.NoWindow, WindowManager.GetOpeningWindow());
        Assert.Empty(ShownWindows());
        Assert.False(WindowManager.fadeImage!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_switch_covers_the_screen_in_half_a_second_then_shows_only_the_new_window_and_clears(float timeScale)
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        // At a scale of 0 the same waits must still complete the switch, so its timing cannot rest
        // on scaled time.
        _scene.World.Clock.TimeScale = timeScale;
        var announced = 0;
        var completed = 0;
        WindowManager.OnWindowChange = () => announced++;
        // Moved away from home so that the later check proves the switch puts the camera back.
        _scene.World.MainCamera!.Node.Position = new Vector3(3, 4, 0);

        WindowManager.OpenWindow(GameWindow.GW_UPGRADE, () => completed++);

        Assert.Equal(GameWindow.GW_UPGRADE, WindowManager.OpeningWindow);
        Assert.Equal(GameWindow.GW_MENU, WindowManager.GetOpeningWindow());
        // Halfway through the half-second fade; the wide range does not tie the test to one easing
        // curve.
        _scene.Seconds(0.25f);
        Assert.InRange(FadeAlpha, 0.1f, 0.9f);
        Assert.Equal(0, announced);
        _scene.Seconds(0.25f);
        Assert.Equal(1f, FadeAlpha, 3);
        Assert.Equal(1, announced);
        Assert.True(WindowManager.objFadeAnimation!.ActiveSelf);

        // Ends 0.05 s before the shortest covered time, when the swap must not have happened yet.
        _scene.Seconds(WindowManager.CoveredMin - 0.05f);
        Assert.Equal([GameWindow.GW_MENU], ShownWindows());
        Assert.Equal(0, completed);
        // Together with the wait before it, this reaches CoveredMax + 0.05 s after covering: late
        // enough for the swap, early enough that the overlay is still fading out.
        _scene.Seconds(WindowManager.CoveredMax - WindowManager.CoveredMin + 0.1f);
        Assert.Equal([GameWindow.GW_UPGRADE], ShownWindows());
        Assert.Equal(1, completed);
        Assert.False(WindowManager.objFadeAnimation.ActiveSelf);
        Assert.Equal(WindowManager.CameraHome, _scene.World.MainCamera.Node.Position);
        Assert.True(WindowManager.fadeImage!.Node.ActiveSelf);

        _scene.Seconds(WindowManager.FadeTime);
        Assert.False(WindowManager.fadeImage.Node.ActiveSelf);
        Assert.Equal(0f, FadeAlpha, 3);
        Assert.False(WindowManager.IsSwitching);
        // The fade out must not fire either callback a second time.
        Assert.Equal(1, announced);
        Assert.Equal(1, completed);
        Assert.Equal(timeScale, _scene.World.Clock.TimeScale);
    }

    [Fact]
    public void Every_popup_is_closed_once_the_screen_is_covered()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        _scene.Popups.ShowPopup(PopupName.POPUP_SHOP);
        _scene.Popups.ShowPopup(PopupName.POPUP_SETTING);

        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
        // At 0.4 s the screen is not yet covered, so both popups must remain; the next 0.1 s
        // completes the fade and closes them.
        _scene.Seconds(0.4f);
        Assert.Equal(2, _scene.Popups.listPopupsShowing.Count);
        _scene.Seconds(0.1f);

        Assert.Empty(_scene.Popups.listPopupsShowing);
        Assert.False(_scene.Popups.HaveOtherPopupShow());
    }

    /// <summary>
    /// The window being left decides: leaving GW_PLAY or GW_MENU empties the pool, leaving the
    /// other two keeps it.
    /// </summary>
    [Theory]
    [InlineData(GameWindow.GW_PLAY, GameWindow.GW_MENU, true)]
    [InlineData(GameWindow.GW_MENU, GameWindow.GW_UPGRADE, true)]
    [InlineData(GameWindow.GW_SELECT_LEVEL, GameWindow.GW_MENU, false)]
    [InlineData(GameWindow.GW_UPGRADE, GameWindow.GW_SELECT_LEVEL, false)]
    public void The_pool_is_emptied_when_the_battle_or_the_menu_is_left_and_kept_otherwise(GameWindow from, GameWindow to, bool emptied)
    {
        _scene.OpenAndSettle(from);
        var bullet = new NodeTemplate("Bullet", static (world, parent) => world.CreateNode("Bullet", parent));
        // One node stays in use and a second goes back to the stack, so both kinds are checked.
        // The order matters: a spawn after the despawn could take the returned node and leave the
        // stack empty.
        var handedOut = SimplePool.Spawn(bullet);
        SimplePool.Despawn(SimplePool.Spawn(bullet));

        _scene.OpenAndSettle(to);
        _scene.Frames(1);

        Assert.Equal(emptied, handedOut.IsDestroyed);
        Assert.Equal(emptied ? 0 : 1, SimplePool.GetStackCount(bullet));
        Assert.Equal([to], ShownWindows());
    }

    [Fact]
    public void On_the_way_into_the_battle_its_pools_are_filled_while_the_screen_is_covered()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        var bullet = new NodeTemplate("Bullet", static (world, parent) => world.CreateNode("Bullet", parent));
        var menuBullet = SimplePool.Spawn(bullet);

        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        // Stops 0.05 s before the earliest swap, so the counts below are reached while the menu is
        // still the shown window.
        _scene.Seconds(WindowManager.FadeTime + WindowManager.CoveredMin - 0.05f);

        Assert.Equal([GameWindow.GW_MENU], ShownWindows());
        Assert.Equal(1f, FadeAlpha, 3);
        // The old bullet is gone while the battle's stacks are full, so emptying comes before
        // filling; the other way round would throw the new nodes away.
        Assert.True(menuBullet.IsDestroyed);
        Assert.Equal(GW_PLAY.PooledEnemies, SimplePool.GetStackCount(Enemy.Template));
        Assert.Equal(ExplosionEffect.PreloadCount, SimplePool.GetStackCount(ExplosionEffect.Template));
        Assert.Equal(PlayerBullets.PreloadCount, SimplePool.GetStackCount(PlayerBullets.Template));

        _scene.SettleSwitch();
        Assert.Equal([GameWindow.GW_PLAY], ShownWindows());
        // The opened battle may already have taken enemies from the stack, so waiting and active
        // ones are added; the sum shows that none were created beyond the preload.
        Assert.Equal(GW_PLAY.PooledEnemies, SimplePool.GetStackCount(Enemy.Template) + SimplePool.GetAllPoolActiveItemByType<Enemy>()!.Count);
    }

    [Fact]
    public void Leaving_the_battle_lets_the_controller_destroy_the_boss_before_the_pool_is_emptied()
    {
        _scene.OpenAndSettle(GameWindow.GW_PLAY);
        var explosion = new NodeTemplate("Explosion", static (world, parent) => world.CreateNode("Explosion", parent));
        var boss = _scene.World.CreateNode("Boss");
        SceneNode? bossExplosion = null;
        var battle = new RecordingBattle
        {
            OnLeave = () =>
            {
                // Spawns from the pool during the leave callback. Were the pool emptied before
                // that callback, this node would outlive the switch.
                bossExplosion = SimplePool.Spawn(explosion, boss.Position);
                _scene.World.Destroy(boss);
            },
        };
        WindowManager.BattleController = battle;

        _scene.OpenAndSettle(GameWindow.GW_MENU);
        _scene.Frames(1);

        Assert.True(boss.IsDestroyed);
        Assert.NotNull(bossExplosion);
        Assert.True(bossExplosion.IsDestroyed);
        // Leaving must not reach the controller as a pause.
        Assert.Equal(0, battle.Pauses);
    }

    [Fact]
    public void Opening_the_battle_picks_its_background_before_the_battle_window_is_shown()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        var seenWhenPicked = new List<GameWindow>();
        // Notes which window is current when the event fires, which shows its place in the switch.
        WindowManager.BattleWindowOpening += () => seenWhenPicked.Add(WindowManager.GetOpeningWindow());

        _scene.OpenAndSettle(GameWindow.GW_UPGRADE);
        _scene.OpenAndSettle(GameWindow.GW_PLAY);

        // One entry means that the switch to GW_UPGRADE raised nothing, and its value means that
        // the event came before the battle replaced the upgrade window.
        Assert.Equal([GameWindow.GW_UPGRADE], seenWhenPicked);
    }

    [Fact]
    public void A_switch_asked_for_during_a_switch_waits_for_it_and_only_the_latest_request_runs()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        var done = new List<string>();
        var shownWhenDone = new List<GameWindow>();
        // Records the current window with each callback, to prove that a callback runs after its
        // own window has come up.
        void Done(string what)
        {
            done.Add(what);
            shownWhenDone.Add(WindowManager.GetOpeningWindow());
        }

        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL, () => Done("map"));
        _scene.Seconds(0.2f);
        // Asked for 0.2 s into the first fade, so it has to wait. The battle request at 0.8 s
        // replaces it, and its callback is dropped with it.
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE, () => Done("upgrade"));
        _scene.Seconds(0.6f);
        WindowManager.OpenWindow(GameWindow.GW_PLAY, () => Done("battle"));

        // Names the latest request even while the map switch is still running.
        Assert.Equal(GameWindow.GW_PLAY, WindowManager.OpeningWindow);
        _scene.SettleSwitch();
        Assert.Equal(["map", "battle"], done);
        Assert.Equal([GameWindow.GW_SELECT_LEVEL, GameWindow.GW_PLAY], shownWhenDone);
        Assert.Equal([GameWindow.GW_PLAY], ShownWindows());
        Assert.False(WindowManager.fadeImage!.Node.ActiveSelf);
    }
}
