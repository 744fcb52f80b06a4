/*
 * Builds the battle HUD on a bare test world and checks which of its nodes are active. The HUD
 * takes its mode from static state on GameManager and PhotonNetworkManager, so a test sets those
 * first and then calls Show, whose hide-and-show makes the HUD choose its pieces again. Frames
 * moves time on for the delayed bomb hint.
 */
using Stelmark.Engine.Mathematics;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>The battle HUD: weapon level icons, the pieces each mode shows and the bomb hint.</summary>
public sealed class GameplayCanvasTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Level is an index and is itself lit: with cap 12 and level 3, icons 0 to 3 are white, 4 to
    /// 11 take colorHide and the rest are inactive. The last row lights all twenty icons below its
    /// cap.
    /// </summary>
    [Theory]
    [InlineData(12, 3)]
    [InlineData(9, 0)]
    [InlineData(20, 19)]
    public void Icons_below_the_cap_are_lit_up_to_the_level_and_dim_above_it_the_rest_hidden(int cap, int level)
    {
        var window = _game.World.CreateNode("Battle");
        var hud = GameplayCanvas.Create(_game.World, window, window.AddComponent<GameplayControl>());
        // The cap is static and is read during the update, so it has to be set before that call.
        GameManager.bulletLevelMax = cap;

        hud.UpdateWeaponLevelUI(level);

        for (var i = 0; i < hud.listWeaponLevelIcon.Count; i++)
        {
            var icon = hud.listWeaponLevelIcon[i];
            Assert.Equal(i < cap, icon.Node.ActiveSelf);
            // Colour is checked below the cap only; an inactive icon may keep whatever colour it
            // has.
            if (i < cap) Assert.Equal(i <= level ? Color.White : hud.colorHide, icon.Color);
        }
    }

    /// <summary>
    /// The HUD needs a GameplayControl, which is put on the same node that serves as its window.
    /// </summary>
    private GameplayCanvas Hud()
    {
        var window = _game.World.CreateNode("Battle");
        return GameplayCanvas.Create(_game.World, window, window.AddComponent<GameplayControl>());
    }

    // Hides and shows the HUD, as the battle window does when it opens.
    private static void Show(GameplayCanvas hud)
    {
        hud.Node.SetActive(false);
        hud.Node.SetActive(true);
    }

    /// <summary>
    /// The match type matters in ONLINE alone here: Battle Royale shares the one-against-one score
    /// group, while 2 vs 2 swaps it for its own. The other modes carry PVP_1_vs_1 as filler and
    /// must still keep the online groups hidden.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MISSION, PVP_Match_Type.PVP_1_vs_1, true, true, false, false, false)]
    [InlineData(GameMode.ROB, PVP_Match_Type.PVP_1_vs_1, false, true, false, false, false)]
    [InlineData(GameMode.CREATE_DEF, PVP_Match_Type.PVP_1_vs_1, false, true, false, false, false)]
    [InlineData(GameMode.ONLINE, PVP_Match_Type.PVP_1_vs_1, false, false, true, false, true)]
    [InlineData(GameMode.ONLINE, PVP_Match_Type.PVP_Battle_Royale, false, false, true, false, true)]
    [InlineData(GameMode.ONLINE, PVP_Match_Type.PVP_2_vs_2, false, false, false, true, true)]
    public void Each_mode_shows_its_own_pieces(GameMode mode, PVP_Match_Type match, bool bombAndPause, bool offlineScore,
        bool oneVsOne, bool twoVsTwo, bool chatAndAway)
    {
        var hud = Hud();
        // Set after the HUD is built but before it is shown, which proves that the pieces are
        // picked on showing and not on creation.
        GameManager.gameMode = mode;
        PhotonNetworkManager.CurrentMatchType = match;

        Show(hud);

        Assert.Equal(bombAndPause, hud.bombGroup!.Node.ActiveSelf);
        Assert.Equal(bombAndPause, hud.bPause!.Node.ActiveSelf);
        Assert.Equal(offlineScore, hud.offlineScoreGroup!.Node.ActiveSelf);
        Assert.Equal(oneVsOne, hud.pvp1Vs1ScoreGroup!.Node.ActiveSelf);
        Assert.Equal(twoVsTwo, hud.pvp2Vs2ScoreGroup!.Node.ActiveSelf);
        Assert.Equal(chatAndAway, hud.pvpChatGroup!.Node.ActiveSelf);
        Assert.Equal(chatAndAway, hud.bAFK!.Node.ActiveSelf);
        // The chat panel and the waiting text stay hidden in each row, even where the chat button
        // is visible.
        Assert.False(hud.pvpChatPanel!.Node.ActiveSelf);
        Assert.False(hud.tWaitingOtherPlayer!.Node.ActiveSelf);
    }

    [Fact]
    public void The_chat_button_opens_the_chat_panel_and_hiding_the_hud_closes_it()
    {
        var hud = Hud();
        GameManager.gameMode = GameMode.ONLINE;
        Show(hud);

        hud.pvpChatGroup!.Node.GetComponentInChildren<Stelmark.Engine.UI.UiButton>()!.OnClick.Invoke();
        Assert.True(hud.pvpChatPanel!.Node.ActiveSelf);

        // Hiding and showing again must leave the panel closed; otherwise an open chat would carry
        // over into the next showing.
        Show(hud);
        Assert.False(hud.pvpChatPanel.Node.ActiveSelf);
    }

    /// <summary>
    /// Both conditions are needed: a player with 2 bombs but one throw on record gets no hint, and
    /// neither does one with no bombs.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true, true)]
    [InlineData(2, 1, false, false)]
    [InlineData(0, 0, false, false)]
    public void The_bomb_hint_shows_two_seconds_in_only_for_a_holder_who_never_threw_one(int bombs, int used, bool wave, bool hand)
    {
        // The save data and bomb count go in before the HUD is shown, since the showing starts the
        // hint's wait.
        GameManager.gameMode = GameMode.MISSION;
        GameManager.dataSave = new DataSaveModule { useBombCount = used };
        GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity = bombs;
        var hud = Hud();
        Show(hud);

        // Still too early after 60 frames, even for a player who will get the hint.
        _game.Frames(60);
        Assert.False(hud.iBombHand!.Node.ActiveSelf);

        // By 130 frames in total the wait is over, so a hint still missing now is one that was
        // refused.
        _game.Frames(70);
        Assert.Equal(wave, hud.bombWaveEffect!.Node.ActiveSelf);
        Assert.Equal(hand, hud.iBombHand.Node.ActiveSelf);
    }
}
