using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Configuration;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// The level-map panel of the new-version gift: the list of the current gift code, claimable once per gift code
/// (the stored gift version below it); the claim stores the gift code and closes the panel.
/// </summary>
public sealed class GiftInMapNewVersion : GiftInMapPanel
{
    public SceneNode? claimEffect;
    public bool isClaiming;

    public override bool IsReceived => GrelvokDataManager.App_CurrentGiftVersion == Config.giftCode;

    public override bool CheckClaim() => GrelvokDataManager.App_CurrentGiftVersion < Config.giftCode;

    public override void Claim()
    {
        if (isClaiming || _itemDetails is not { } lines || IsReceived || !CheckClaim()) return;
        isClaiming = true;
        claimEffect?.SetActive(true);
        Grant(lines);
        GrelvokDataManager.App_CurrentGiftVersion = Config.giftCode;
        GameManager.SaveData();
        Dis();
    }

    /// <summary>Ends the claim and hides the panel (its opening button with it once the gift is taken).</summary>
    public void Dis()
    {
        isClaiming = false;
        claimEffect?.SetActive(false);
        Node.SetActive(false);
        canShow();
    }

    protected override void Create() => Fill(Config.giftCode);

    protected override void Refresh()
    {
        base.Refresh();
        claimEffect?.SetActive(false);
    }
}
