namespace Stelmark.Engine.UI;

/// <summary>Told when the pointer that went down on it comes up, wherever it is then.</summary>
public interface IUiReleaseHandler
{
    void OnPointerRelease(in UiPointer pointer);
}
