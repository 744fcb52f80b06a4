using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.Results;

namespace Stelmark.Game.Raids;

/// <summary>
/// The end of a defense recording: its score and what it destroyed; Apply keeps it as the player's defense (a copy of
/// the recording's level list, so that no later recording changes it) and publishes it with an upload.
/// </summary>
[PopupOf(PopupName.POPUP_DEFENSE_RESULT)]
public sealed class PopupDefenseResult : BasePopup
{
    public const string ScreenName = "PopupDefenseResult";

    private RaidResultView _view = null!;
    private RaidBattle _battle;

    protected override Vector2 BoardSize => new(480, 560);

    /// <summary>Keeps the recorded battle as the defense, saves, uploads and leaves.</summary>
    public void Apply()
    {
        if (GameManager.dataSave is { } record)
        {
            var defense = PlayFabManager.myDefenseData ??= record.defense ??= new RobDefenseDataModule();
            defense.Score = _battle.Score;
            defense.EnemyKill = _battle.EnemyKill;
            defense.RockKill = _battle.RockKill;
            defense.BossKill = _battle.BossKill;
            defense.ShipID = record.currentShipId;
            defense.MiniShip1ID = record.supporterLeftId;
            defense.MiniShip2ID = record.supporterRightUnlocked ? record.supporterRightId : -1;
            defense.ListLevel = GameManager.ListDefLevelsTemp is { } levels ? [.. levels] : [];
            GameManager.SaveData();
            PlayFabManager.instance?.UpdateData();
        }
        Close();
    }

    /// <summary>Leaves without keeping the recording.</summary>
    public void Dismiss() => Close();

    public override void Close() => BattleExit.ToMenu(ScreenName, PopupRob.ShowAfterBattle);

    protected override void OnEnable()
    {
        _battle = RaidBattle.Ended;
        _view.Name.Text = PlayFabManager.playfabUserName;
        _view.Avatar.Sprite = GameManager.playerInfo.sprAvata ?? World.Assets.Sprite(GameManager.DefaultAvatarSprite);
        _view.Show(_battle, World.Localization);
    }

    protected override void BuildContent(UiRect board)
    {
        _view = RaidResultView.Create(board, "Recording", 122, 70);
        var apply = ScreenKit.Button(board, "Apply", "btn_green", "btn_def_apply", 24);
        ScreenKit.At(apply.Rect, 40, 440, 190, 70);
        apply.OnClick.AddListener(Apply);
        var dismiss = ScreenKit.Button(board, "Dismiss", "btn_gray", "btn_def_dismiss", 24);
        ScreenKit.At(dismiss.Rect, 250, 440, 190, 70);
        dismiss.OnClick.AddListener(Dismiss);
    }
}
