namespace Stelmark.Engine.UI;

/// <summary>A pressable widget whose <see cref="OnClick"/> listeners run on each click while it can be pressed.</summary>
public sealed class UiButton : UiSelectable, IUiClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(in UiPointer pointer) => Click();

    /// <summary>Clicks it as a player would: nothing happens unless it can be pressed.</summary>
    public void Click()
    {
        if (CanPress) OnClick.Invoke();
    }
}
