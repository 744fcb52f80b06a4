namespace Stelmark.Engine.UI;

/// <summary>Told when the pointer comes over it and when it leaves.</summary>
public interface IUiHoverHandler
{
    void OnPointerEnter(in UiPointer pointer);

    void OnPointerExit(in UiPointer pointer);
}
