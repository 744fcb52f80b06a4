using System.Globalization;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Panels;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Economy.Booster;

/// <summary>
/// The base of a sub-panel that sells items for one currency: it names the currency, its picture and the message
/// shown when it falls short, and counts its shown value to the balance (<see cref="RefreshUI"/>). The back key
/// is taken and the panel stays open. How a panel lists and buys its items is its own.
/// </summary>
public abstract class BaseCustomShopPanel : BaseSubPanel, IDisposable
{
    /// <summary>Seconds the shown currency takes to reach a new balance.</summary>
    public const float CountTime = 1f;

    public CustomShopItemDatabase? _customShopItemDatabase;
    public AudioClip? buyClip;
    public UiImage? currencyIcon;
    public UiRect? itemPanel;
    public UiButton? backButton;
    public UiText? currencyText;
    public int _valueCache;
    public ShipItemData? _shipData;

    /// <summary>Subscriptions of the panel, ended with it.</summary>
    protected readonly List<IDisposable> _disposables = new();

    private ValueTween<float>? _textTween;
    private int _countFrom, _countTo;

    public abstract int ShopCurrency { get; set; }
    public abstract Reason ShopReason { get; }
    public abstract string NotEnoughCurrencyMessage { get; }
    public abstract Sprite? GetCurrencySprite();
    public abstract void Dispose();

    /// <summary>The back key stays with the panel.</summary>
    public override bool OnPressEscape() => true;

    /// <summary>Runs on the panel's first activation.</summary>
    public virtual void OnStart() { }

    /// <summary>Counts the shown currency from its value now to <see cref="ShopCurrency"/> in one second, on real time.</summary>
    public void RefreshUI()
    {
        _countFrom = _valueCache;
        _countTo = ShopCurrency;
        if (_textTween is null)
            _textTween = World.Tweens.To(static () => 0f, ShowCount, 1f, CountTime)
                .SetEase(Ease.OutExpo).SetAutoKill(false).SetUnscaled().SetTarget(this);
        else _textTween.Restart();
    }

    protected override void Start() => OnStart();

    protected override void OnDestroy()
    {
        Dispose();
        foreach (var subscription in _disposables) subscription.Dispose();
        _disposables.Clear();
        _textTween?.Kill();
    }

    private void ShowCount(float progress)
    {
        _valueCache = (int)MathF.Round(_countFrom + (_countTo - _countFrom) * progress);
        if (currencyText is not null) currencyText.Text = _valueCache.ToString(CultureInfo.InvariantCulture);
    }
}
