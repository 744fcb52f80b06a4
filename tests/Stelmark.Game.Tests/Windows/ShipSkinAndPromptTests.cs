/*
 * Runs the ship view's animation choice and the VIP, rating and error prompts inside an
 * InterfaceScene. xUnit makes a new instance of the class for each case, so the constructor and
 * Dispose wrap each one in a scene of its own. The code under test reads static GameManager fields
 * and the DBController singleton, so a test fills the skin list or the VIP table it depends on
 * before making its call.
 */
using Stelmark.Engine.Animation;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Tests.Windows;

public sealed class ShipSkinAndPromptTests : IDisposable
{
    private readonly InterfaceScene _scene = new();
    private readonly SkeletonAnimator _view;

    public ShipSkinAndPromptTests()
    {
        _scene.World.CreateNode(nameof(DBController)).AddComponent<DBController>();
        _view = _scene.World.CreateNode("Ship View").AddComponent<SkeletonAnimator>();
    }

    public void Dispose() => _scene.Dispose();

    private SkeletonData Ship => _scene.World.Animation.Skeletons.Get("ship")!;

    [Theory]
    [InlineData(2, 5, "space-ship-3-5")]
    [InlineData(0, 1, "space-ship-1-1")]
    [InlineData(2, -1, "space-ship-3-3")]
    public void A_ship_view_plays_the_animation_of_the_ship_and_its_stars_looping(int shipID, int star, string animation)
    {
        // The skin list is indexed by ship id, so id 2 needs three entries.
        GameManager.listSkinDataAsset = [Ship, Ship, Ship];
        // A star of -1 falls back on the saved level: EvLv 2 gives the name ending in 3.
        GameManager.dataSave!.listShipSave![2].EvLv = 2;

        GameManager.ChangeShipAnimation(_view, shipID, star);

        var track = _view.GetCurrent(0)!;
        Assert.Equal(animation, track.Name);
        Assert.True(track.Loop);
        Assert.Same(Ship, _view.Skeleton!.Data);
    }

    [Fact]
    public void Without_a_view_or_a_skin_for_the_id_nothing_changes_and_an_unknown_animation_leaves_the_fresh_skeleton_still()
    {
        GameManager.listSkinDataAsset = [Ship];
        GameManager.ChangeShipAnimation(_view, 0, 2);

        // Id 1 is past the single skin and the next call has no view; both must return without
        // touching the track, which still plays star 2.
        GameManager.ChangeShipAnimation(_view, 1, 2);
        GameManager.ChangeShipAnimation(null, 0, 3);
        Assert.Equal("space-ship-1-2", _view.GetCurrent(0)!.Name);

        // Star 9 has no animation, and the null track shows that the star 2 animation is not
        // carried over.
        GameManager.ChangeShipAnimation(_view, 0, 9);
        Assert.Null(_view.GetCurrent(0));
    }

    [Fact]
    public void The_vip_prompt_names_the_next_level_and_its_yes_closes_the_popups_and_opens_the_vip_popup()
    {
        // Three entries make index 2 valid, so a player at level 1 can be offered level 2.
        DBController.Instance!.vipDatabase.vipDatas = [new VipData(), new VipData(), new VipData()];
        var texts = _scene.World.Localization;
        // An open shop makes the closing visible: after the yes tap only the VIP popup may be
        // listed.
        _scene.Popups.ShowPopup(PopupName.POPUP_SHOP);

        _scene.Manager.ShowBecomeVIP(1);
        var dialog = _scene.Manager.dialog!;

        Assert.Equal(texts.Get("lb_congratulations"), dialog.tTitle.Text);
        Assert.Equal(texts.Get("become_vip_2"), dialog.tQuestionWithIcon.Text);
        Assert.Equal("icon_vip", dialog.iIcon.Sprite!.Name);
        Assert.Equal(("VIP", texts.Get("lb_not_now")), (dialog.tYes.Text, dialog.tNo.Text));
        _scene.Tap(dialog.bYes);
        Assert.Equal([PopupName.POPUP_VIP], _scene.Popups.listPopupsShowing);
        _scene.Seconds(0.5f);
        Assert.Equal(1f, _scene.Popups.GetPopupStruct(PopupName.POPUP_VIP)!.background.Color.A, 3);
    }

    [Fact]
    public void A_vip_level_past_the_table_offers_nothing()
    {
        // With one entry, the level after 1 lies outside the table.
        DBController.Instance!.vipDatabase.vipDatas = [new VipData()];

        _scene.Manager.ShowBecomeVIP(1);

        Assert.False(_scene.Manager.dialog!.IsShown);
    }

    [Fact]
    public void The_rating_prompt_and_the_invalid_request_message_use_the_shared_screens()
    {
        _scene.Manager.ShowRatePopup();
        _scene.Manager.ShowErrorInvalid();

        Assert.Equal([PopupName.POPUP_RATE], _scene.Popups.listPopupsShowing);
        var messenger = (PopupMessenger)_scene.Manager.messenger!;
        Assert.Equal(_scene.World.Localization.Get("errorInvalidParam"), messenger.tMessenger.Text);
        Assert.Equal(_scene.World.Localization.Get("tit_warning"), messenger.tTitle.Text);
    }
}
