using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The bomb panel inside the upgrade window: bomb chips, the power and cool-down tracks with their bars and
/// prices, and one level bought per tap. The battle reads the levels (see BombRules); this panel only buys them.
/// </summary>
public sealed class PopupUpgradeBomb : UiBehaviour
{
    public const float CloseDistance = 200;
    public const float CloseTime = 0.5f;
    public const int PowerStep = 5;
    public const int CooldownBase = 31;

    public UiImage? iPowerProgress, iCooldownProgress;
    public UiText? tPower, tCooldown, tPowerPrice, tCooldownPrice, tBombChipAmount;
    public float powerMax = 20;
    public float cooldownLevelMax = 20;

    // Where the panel stands when shown; the close slides it away from here and the next showing puts it back.
    private Vector2 _shownPosition;
    private bool _placed;

    private static DataSaveModule? Record => GameManager.dataSave;

    /// <summary>Chips for the next power level: round(50 × L × 1.2) + 50.</summary>
    public int PowerPrice => (int)Math.Round(50 * (Record?.bombPowerLevel ?? 1) * 1.2, MidpointRounding.ToEven) + 50;

    /// <summary>Chips for the next cool-down level: round(60 × L × 1.25) + 80.</summary>
    public int CooldownPrice => (int)Math.Round(60 * (Record?.bombCooldownLevel ?? 1) * 1.25, MidpointRounding.ToEven) + 80;

    /// <summary>Whether the panel is shown (and not sliding away).</summary>
    public bool IsShown => Node.ActiveSelf && !World.Tweens.IsTweening(Node);

    protected override void OnEnable() => PutInPlace();

    /// <summary>Shows the panel in its place, also when it was sliding away.</summary>
    public void Show()
    {
        if (Node.ActiveSelf) PutInPlace();
        else Node.SetActive(true);
    }

    private void PutInPlace()
    {
        if (!_placed)
        {
            _shownPosition = Rect.AnchoredPosition;
            _placed = true;
        }
        World.Tweens.Kill(Node);
        Rect.AnchoredPosition = _shownPosition;
        Init();
    }

    /// <summary>Draws the chip count, both tracks and both prices.</summary>
    public void Init()
    {
        if (Record is not { } record) return;
        SetText(tBombChipAmount, Number(record.bombChip));
        if (iPowerProgress is not null) iPowerProgress.FillAmount = Math.Clamp(record.bombPowerLevel / powerMax, 0, 1);
        if (iCooldownProgress is not null) iCooldownProgress.FillAmount = Math.Clamp(record.bombCooldownLevel / cooldownLevelMax, 0, 1);
        SetText(tPower, Number(record.bombPowerLevel * PowerStep) + " / " + Number((int)(powerMax * PowerStep)));
        SetText(tCooldown, Number(CooldownBase - record.bombCooldownLevel) + "s");
        SetText(tPowerPrice, Number(PowerPrice));
        SetText(tCooldownPrice, Number(CooldownPrice));
    }

    /// <summary>One power level for chips; nothing with too few chips or at the cap.</summary>
    public void UpgradePower()
    {
        if (Record is not { } record) return;
        var price = PowerPrice;
        if (record.bombChip < price || powerMax <= record.bombPowerLevel) return;
        record.bombChip -= price;
        record.bombPowerLevel++;
        Bought();
    }

    /// <summary>One cool-down level for chips; nothing with too few chips or at the cap.</summary>
    public void UpgradeCooldown()
    {
        if (Record is not { } record) return;
        var price = CooldownPrice;
        if (record.bombChip < price || cooldownLevelMax <= record.bombCooldownLevel) return;
        record.bombChip -= price;
        record.bombCooldownLevel++;
        Bought();
    }

    private void Bought()
    {
        GameManager.SaveData();
        Init();
    }

    /// <summary>The shop, on its chip tab (an empty board until the shop exists).</summary>
    public void MoreChip()
    {
        GameManager.shopID = 2;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0.4f, false);
    }

    /// <summary>Slides the panel away, then hides it.</summary>
    public void Close()
    {
        if (!Node.ActiveSelf) return;
        var rect = Rect;
        World.Tweens.Kill(Node);
        World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, _shownPosition - new Vector2(0, CloseDistance), CloseTime)
            .SetTarget(Node)
            .OnComplete(() => Node.SetActive(false));
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
