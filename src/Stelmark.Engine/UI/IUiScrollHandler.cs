namespace Stelmark.Engine.UI;

/// <summary>Takes the mouse wheel while the pointer is over it or below it; <see cref="UiPointer.Scroll"/> is positive upwards.</summary>
public interface IUiScrollHandler
{
    void OnScroll(in UiPointer pointer);
}
