using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// A level-map panel that previews one gift list and grants it once: its button shows while the gift waits, the
/// claim (open to players who bought a limited pack) grants every line, shows them in the reward popup, sets the
/// panel's received mark and saves. A panel whose gift id has no list stays hidden.
/// </summary>
public class GiftInMapPanel : UiBehaviour
{
    public const string GIFTINMAP_ISRECEIVER = "GIFTINMAP_ISRECEIVER";

    public SceneNode? Button_show;
    public string giftStoreID = "GiftInChoose";
    public int giftID;
    public bool showWhenClaimed = true;
    public GiftInMapDatabse? _giftDB;
    public NodeTemplate _viewPrefab = GiftInMapPerView.Template;
    public UiRect? view;
    public UiButton? UI_button_claim;
    public readonly List<GiftInMapPerView> giftViews = new();
    public List<ItemGiftDetail>? _itemDetails;
    public bool canShows = true;

    /// <summary>The line shown while the claim is not open to the player; none when there is no such line.</summary>
    public UiText? tLocked;

    /// <summary>The lines of the first list with that id, or none.</summary>
    public List<ItemGiftDetail>? GetItemsBuyID(int ID) => _giftDB?.GetItemsBuyID(ID);

    /// <summary>The panel's received mark for a gift id.</summary>
    public bool GetGiftGet(int ID) => PlayerPrefsX.GetBool(MarkKey(ID), false);

    /// <summary>Writes the received mark (the preference store flushes at once).</summary>
    public void SetGiftGet(int ID, bool value) => PlayerPrefsX.SetBool(MarkKey(ID), value);

    private string MarkKey(int id) => GIFTINMAP_ISRECEIVER + giftStoreID + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the panel's gift was taken.</summary>
    public virtual bool IsReceived => GetGiftGet(giftID);

    /// <summary>The opening button shows exactly while the gift was not taken.</summary>
    public virtual void canShow() => Button_show?.SetActive(canShows && !IsReceived);

    /// <summary>Whether the player may claim: a limited pack was bought.</summary>
    public virtual bool CheckClaim() => GrelvokDataManager.IAP_limitPack_Time > 0;

    /// <summary>Sets the panel's shown state; hiding it also hides its opening button.</summary>
    public void SetActive(bool isActive)
    {
        Node.SetActive(isActive);
        if (!isActive) Button_show?.SetActive(false);
    }

    /// <summary>Shows or hides the panel: always hidden without a list, unchanged once taken when it may not be shown then.</summary>
    public void Show(bool isShow)
    {
        if (!canShows)
        {
            Node.SetActive(false);
            return;
        }
        if (!showWhenClaimed && IsReceived) return;
        Node.SetActive(isShow);
    }

    /// <summary>The close button: hides the panel and leaves its opening button as the gift's state says.</summary>
    public void Close()
    {
        Node.SetActive(false);
        canShow();
    }

    /// <summary>
    /// The claim button: while the gift waits and the claim is open, every line is granted, shown in the reward
    /// popup, the received mark is set and the record saved.
    /// </summary>
    public virtual void Claim()
    {
        if (_itemDetails is not { } lines || IsReceived || !CheckClaim()) return;
        Grant(lines);
        SetGiftGet(giftID, true);
        GameManager.SaveData();
        Refresh();
        canShow();
    }

    /// <summary>Grants lines straight into the record and lists each in the reward popup.</summary>
    protected static void Grant(List<ItemGiftDetail> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, PopupManager.DefaultFadeTime, false);
        foreach (var line in lines)
        {
            line.Get();
            PopupReward.instance?.AddItem(line.RewardSprite, line.amount);
        }
    }

    /// <summary>Made with the map: the cells are filled and the panel waits closed for its button.</summary>
    protected override void Awake()
    {
        Create();
        if (canShows) Node.SetActive(false);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Finds the list and makes a cell per line; without a list the panel hides for good.</summary>
    protected virtual void Create() => Fill(giftID);

    /// <summary>Each showing: cells and claim button follow whether the gift was taken.</summary>
    protected virtual void Refresh()
    {
        var waiting = !IsReceived;
        foreach (var cell in giftViews) cell.SetClaim(waiting);
        if (UI_button_claim is not null) UI_button_claim.Interactable = waiting;
        tLocked?.Node.SetActive(waiting && !CheckClaim());
    }

    protected void Fill(int id)
    {
        _itemDetails = GetItemsBuyID(id);
        if (_itemDetails is null)
        {
            canShows = false;
            Node.SetActive(false);
            Button_show?.SetActive(false);
            return;
        }
        var waiting = !IsReceived;
        foreach (var line in _itemDetails)
        {
            var node = World.Instantiate(_viewPrefab, Vector3.Zero, 0, view?.Node);
            node.LocalScale = Vector3.One;
            var cell = node.GetComponent<GiftInMapPerView>()!;
            cell.CardDB = DBController.Instance?.CardDB;
            cell.Init(line);
            cell.SetClaim(waiting);
            giftViews.Add(cell);
        }
        canShow();
    }
}
