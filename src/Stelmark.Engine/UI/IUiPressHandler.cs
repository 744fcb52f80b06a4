namespace Stelmark.Engine.UI;

/// <summary>Told when the pointer goes down on it (or on a child that does not take presses itself).</summary>
public interface IUiPressHandler
{
    void OnPointerPress(in UiPointer pointer);
}
