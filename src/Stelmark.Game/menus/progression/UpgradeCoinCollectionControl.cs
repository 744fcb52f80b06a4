using System.Globalization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The idle-coin panel of the ship tab: the chosen ship's payout, the time left with its bar, and the collect
/// button, lit while a period of a ship below level 10 has ended (its tint is its ready state). From level 11
/// the button reads "auto"; a ship not owned shows that it must be unlocked.
/// </summary>
public sealed class UpgradeCoinCollectionControl : UiBehaviour
{
    public const string CollectTextKey = "lb_collect";
    public const string AutoTextKey = "auto";
    public const string AutoLevelTextKey = "lv_auto";
    public const string UnlockTextKey = "tit_unlock_to_collect";

    public Color bCollectColorOn = new(1, 1, 1, 1);
    public Color bCollectColorOff = new(1, 1, 1, 0.5f);

    public UiImage? iProgressValue;
    public UiButton? bCollect;
    public UiText? tCollect, tTime, tButtonCollect, tLvAuto;

    private int _shipID = -1;
    private bool _subscribed;

    /// <summary>The shown ship's timer.</summary>
    public UpgradeCoinCollectionModule? timeModule;

    private static UpgradeCoinCollectionDatabase? database => UpgradeCoinCollectionCounter.database;

    /// <summary>Whether the shown ship is owned.</summary>
    public bool IsUnlocked => timeModule?.IsOwned == true;

    /// <summary>The collect button is lit (ready).</summary>
    public bool IsReady => Tint == bCollectColorOn;

    private Color Tint
    {
        get => bCollect?.TargetGraphic?.Color ?? bCollectColorOff;
        set
        {
            if (bCollect?.TargetGraphic is { } graphic) graphic.Color = value;
        }
    }

    /// <summary>The ship shown; setting it draws its collection state.</summary>
    public int ShipID
    {
        get => _shipID;
        set
        {
            _shipID = value;
            Draw();
        }
    }

    protected override void OnEnable()
    {
        if (tLvAuto is not null)
            tLvAuto.Text = "( " + World.Localization.Format(AutoLevelTextKey, UpgradeCoinCollectionDatabase.AutoLevel.ToString(CultureInfo.InvariantCulture)) + " )";
        Subscribe();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || database is not { } timers) return;
        foreach (var module in timers.listTime)
        {
            module.OnTickCount -= OnTick;
            module.OnCountComplete -= OnComplete;
        }
    }

    private void Subscribe()
    {
        if (_subscribed || database is not { } timers) return;
        _subscribed = true;
        foreach (var module in timers.listTime)
        {
            module.OnTickCount += OnTick;
            module.OnCountComplete += OnComplete;
        }
    }

    private void Draw()
    {
        if (database?.Get(_shipID) is not { } module)
        {
            timeModule = null;
            return;
        }
        timeModule = module;
        var texts = World.Localization;
        SetText(tCollect, module.Payout.ToString(CultureInfo.InvariantCulture) + " / " + texts.Get(CollectTextKey));
        if (!module.Measure(GameManager.ServerTime)) ShowReady();
        else
        {
            Tint = bCollectColorOff;
            UpdateTime(module);
        }
        if (module.Level >= UpgradeCoinCollectionDatabase.AutoLevel + 1)
        {
            Tint = bCollectColorOff;
            SetText(tButtonCollect, texts.Get(AutoTextKey));
        }
        else SetText(tButtonCollect, texts.Get(CollectTextKey));
        if (!IsUnlocked)
        {
            SetText(tTime, texts.Get(UnlockTextKey));
            Fill(0);
            Tint = bCollectColorOff;
        }
    }

    /// <summary>An owned ship's time left and its bar.</summary>
    public void UpdateTime(UpgradeCoinCollectionModule md)
    {
        if (!IsUnlocked) return;
        SetText(tTime, md.timeInString);
        Fill(md.TimeCount > 0 ? 1 - (float)(md.timeSp.TotalSeconds / md.TimeCount) : 1);
    }

    private void OnTick(UpgradeCoinCollectionModule module)
    {
        if (module == timeModule && !IsDestroyed) UpdateTime(module);
    }

    private void OnComplete(UpgradeCoinCollectionModule module)
    {
        if (module == timeModule && !IsDestroyed && IsUnlocked && module.Level <= UpgradeCoinCollectionDatabase.AutoLevel - 1) ShowReady();
    }

    private void ShowReady()
    {
        Tint = bCollectColorOn;
        SetText(tTime, World.Localization.Get(CollectTextKey));
        Fill(1);
    }

    /// <summary>The collect button: an owned ship's lit button pays one collection and starts the next period.</summary>
    public void OnCollectClick()
    {
        if (!IsUnlocked || !IsReady || timeModule is not { } module) return;
        Tint = bCollectColorOff;
        module.NextCount();
        GameManager.RaiseCoin(module.Payout, playSound: true);
        GameManager.SaveData();
        Draw();
    }

    private void Fill(float amount)
    {
        if (iProgressValue is not null) iProgressValue.FillAmount = Math.Clamp(amount, 0, 1);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
