namespace Stelmark.Engine.UI;

/// <summary>Told when the pointer went down and up on it without leaving it and without starting a drag.</summary>
public interface IUiClickHandler
{
    void OnPointerClick(in UiPointer pointer);
}
