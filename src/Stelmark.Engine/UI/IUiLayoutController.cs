namespace Stelmark.Engine.UI;

/// <summary>Sets rectangles during a layout pass, parents before children, once per axis.</summary>
public interface IUiLayoutController
{
    /// <summary>True for controllers that size their own node (run before those that place children).</summary>
    bool SizesSelf { get; }

    void SetLayout(UiAxis axis);
}
