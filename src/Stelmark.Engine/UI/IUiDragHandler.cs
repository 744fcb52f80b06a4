namespace Stelmark.Engine.UI;

/// <summary>Takes a drag that started on it or below it once the pointer moved past the drag threshold.</summary>
public interface IUiDragHandler
{
    void OnDragBegin(in UiPointer pointer);

    void OnDrag(in UiPointer pointer);

    void OnDragEnd(in UiPointer pointer);
}
