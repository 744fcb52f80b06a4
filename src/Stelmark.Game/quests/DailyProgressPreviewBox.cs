using System.Globalization;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Quests;

/// <summary>
/// One exp chest on the daily exp bar (0, 1 or 2, opening at 5, 15 and 35 exp). Its status lives in the player
/// record: locked below its mark, claimable from it, opened once claimed until the new day. A touch on a
/// claimable chest grants its rewards and shows them; on a locked one it replays the bar's hints. While the finger
/// is down on a chest that is not claimable its rewards are previewed.
/// </summary>
public sealed class DailyProgressPreviewBox : UiBehaviour, IUiPressHandler
{
    public const string SkinPrefix = "hop-";
    public const string AnimationCan = "animation-1";
    public const string AnimationCant = "animation-3";
    public const string AnimationClaimed = "animation-4";

    public UiImage? iHand;
    public DailyProgressPreview? dailyProgressPreview;
    public UiText? tExpNeed;
    public UiImage? iGiftBox, iLight;
    public ChestSkeletonView? anim;
    public UiRect? groupRewardInfo;
    public readonly List<UiImage> ListRewardItemsIcon = new();
    public readonly List<UiText> ListRewardItemsValue = new();
    public DailyProgressChest? chest;
    public bool canInitWhenEnable;

    private int _id;
    private ClaimStatus _claimStatus;

    /// <summary>The chest's number; setting it picks its skin and its rewards.</summary>
    public int id
    {
        get => _id;
        set
        {
            _id = value;
            if (anim?.HasSkeleton == true)
            {
                anim.SetSkin(SkinPrefix + (value + 1).ToString(CultureInfo.InvariantCulture));
                anim.SetToSetupPose();
            }
            var chests = DBController.Instance?.dailyProgressChessDatabase.dailyProgressChestList;
            chest = chests is not null && value < chests.Count ? chests[value] : null;
        }
    }

    /// <summary>The status; setting it stores it in the record and lights the chest only while it is claimable.</summary>
    public ClaimStatus claimStatus
    {
        get => _claimStatus;
        set
        {
            _claimStatus = value;
            if (GameManager.dataSave?.dailyProgressPreviewBoxClaimStatus is { } statuses && _id < statuses.Length) statuses[_id] = value;
            iLight?.Node.SetActive(value == ClaimStatus.Can);
            if (iHand is not null) iHand.Enabled = value == ClaimStatus.Can;
        }
    }

    /// <summary>The exp this chest needs.</summary>
    public int ExpNeed => ExpFill.ChestMarks[Math.Clamp(_id, 0, ExpFill.ChestMarks.Length - 1)];

    protected override void Start()
    {
        Init();
        canInitWhenEnable = true;
    }

    protected override void OnEnable()
    {
        if (canInitWhenEnable) Init();
    }

    protected override void Update()
    {
        if (World.Input.PointerUp) OnReleaseFinger();
    }

    /// <summary>Locked below the mark; at or above it claimable, unless it was opened already.</summary>
    public void SetClaimStatusByExp(int exp, int expNeed)
    {
        claimStatus = exp < expNeed ? ClaimStatus.Cant : claimStatus == ClaimStatus.Claimed ? ClaimStatus.Claimed : ClaimStatus.Can;
        if (tExpNeed is not null) tExpNeed.Text = expNeed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The gift type of a reward kind; coins for a value outside the kinds.</summary>
    public static GiftType DailyProgressGiftTypeToGiftType(DailyProgressReward.DailyProgressRewardEnum type) =>
        DailyProgressReward.GiftTypeOf(type) ?? GiftType.COIN;

    /// <summary>Refreshes the chest from the record and today's exp: status, reward preview and animation.</summary>
    public void Init()
    {
        id = _id;
        var record = GameManager.dataSave;
        var statuses = record?.dailyProgressPreviewBoxClaimStatus;
        _claimStatus = statuses is not null && _id < statuses.Length ? statuses[_id] : ClaimStatus.Cant;
        SetClaimStatusByExp(record?.exp ?? 0, ExpNeed);

        var rewards = chest?.rewards ?? [];
        for (var i = 0; i < ListRewardItemsIcon.Count; i++)
        {
            var shown = i < rewards.Length;
            ListRewardItemsIcon[i].Node.SetActive(shown);
            if (i < ListRewardItemsValue.Count) ListRewardItemsValue[i].Node.SetActive(shown);
            if (!shown) continue;
            ListRewardItemsIcon[i].Sprite = GiftDatabase.GetGift(DailyProgressGiftTypeToGiftType(rewards[i].rewardType))?.getGiftSprite;
            GameManager.SetNativeSize(ListRewardItemsIcon[i], 40);
            if (i < ListRewardItemsValue.Count) ListRewardItemsValue[i].Text = rewards[i].amount.ToString(CultureInfo.InvariantCulture);
        }
        groupRewardInfo?.Node.SetActive(false);

        if (anim?.HasSkeleton == true)
        {
            anim.SetAnimation(_claimStatus switch
            {
                ClaimStatus.Can => AnimationCan,
                ClaimStatus.Cant => AnimationCant,
                _ => AnimationClaimed,
            }, true);
            anim.SetToSetupPose();
        }
    }

    /// <summary>
    /// A claimable chest grants its rewards, shows them in the reward popup and becomes opened (noting on the quest
    /// popup that the first chest was opened), then saves; a locked one replays the bar's hints.
    /// </summary>
    public void OnClick()
    {
        switch (_claimStatus)
        {
            case ClaimStatus.Can:
                PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, PopupManager.DefaultFadeTime, false);
                foreach (var reward in chest?.rewards ?? [])
                {
                    if (!reward.Grant()) continue;
                    PopupReward.instance?.AddItem(GiftDatabase.GetGiftSprite(DailyProgressGiftTypeToGiftType(reward.rewardType)), reward.amount);
                }
                claimStatus = ClaimStatus.Claimed;
                if (_id == 0 && PopupQuest.instance is { } quests && PopupManager.instance?.isShowing(PopupName.POPUP_QUEST) == true)
                    quests.isClickOn5ExpBox = true;
                Init();
                GameManager.SaveData();
                break;
            case ClaimStatus.Cant:
                dailyProgressPreview?.PlayHint();
                break;
        }
    }

    public void OnPointerPress(in UiPointer pointer) => OnPutDownFinger();

    public void OnPutDownFinger()
    {
        if (_claimStatus != ClaimStatus.Can) groupRewardInfo?.Node.SetActive(true);
    }

    public void OnReleaseFinger() => groupRewardInfo?.Node.SetActive(false);
}
