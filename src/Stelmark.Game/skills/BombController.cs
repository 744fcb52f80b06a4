using R3;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Items;

namespace Stelmark.Game.Skills;

/// <summary>
/// A bomb button with its count label, cool-down fill and ready effect. The button stays hidden until
/// <see cref="CanUseBomb"/> is switched on by the scene; a press spends one bomb and locks the button for
/// <see cref="bombCooldownTime"/> seconds.
/// </summary>
public sealed class BombController : Behaviour
{
    public const float CooldownSeconds = 30f;

    /// <summary>The consumable whose amount is the bomb count.</summary>
    public SelectItemType? bombDataItem;

    public UiText? bombAmounText;
    public UiButton? bombButton;
    public UiImage? cooldownImage;
    public SceneNode? bombActiveEffect;

    public readonly Subject<int> bombSubject = new();
    public readonly ReactiveProperty<bool> CanUseBomb = new(false);

    private readonly CompositeDisposable _subscriptions = new();
    private IDisposable? _bombCooldown;

    public float bombCooldownTime => CooldownSeconds;

    private int Amount
    {
        get => bombDataItem?.Amount ?? 0;
        set
        {
            if (bombDataItem is not null) bombDataItem.Amount = value;
        }
    }

    protected override void Awake()
    {
        bombButton?.OnClick.AddListener(OnClickBombButton);
        if (bombAmounText is not null)
        {
            bombAmounText.Text = Amount.ToString();
            _subscriptions.Add(bombSubject.Subscribe(amount => bombAmounText.Text = amount.ToString()));
        }
        _subscriptions.Add(CanUseBomb.Subscribe(ActiveBombButton));
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        CancelTimers();
    }

    public void OnClickBombButton()
    {
        Amount -= 1;
        bombSubject.OnNext(Amount);
        bombActiveEffect?.SetActive(false);
        ActiveBombButton(false);
        PlayCooldownTween();
        CancelTimers();
        _bombCooldown = Observable.Timer(TimeSpan.FromSeconds(CooldownSeconds), World.Reactive.GameTime).Subscribe(_ => ActiveBombButton(true));
    }

    /// <summary>Shows the button while bombs may be used; it can be pressed only when <paramref name="active"/> and a bomb is left.</summary>
    public void ActiveBombButton(bool active)
    {
        if (!CanUseBomb.Value)
        {
            bombButton?.Node.SetActive(false);
            return;
        }
        bombSubject.OnNext(Amount);
        bombButton?.Node.SetActive(true);
        if (Amount <= 0)
        {
            SetFill(1f);
            active = false;
        }
        if (bombButton is not null) bombButton.Interactable = active;
        bombActiveEffect?.SetActive(active);
    }

    public void PlayCooldownTween()
    {
        if (Amount <= 0) SetFill(1f);
    }

    public void ResetBombCooldown(bool active)
    {
        CancelTimers();
        SetFill(Amount < 1 ? 1f : 0f);
        ActiveBombButton(active);
    }

    public void AddBomb(int amount) => Amount += amount;

    private void SetFill(float fill)
    {
        if (cooldownImage is not null) cooldownImage.FillAmount = fill;
    }

    private void CancelTimers()
    {
        _bombCooldown?.Dispose();
        _bombCooldown = null;
    }
}
