namespace Stelmark.Engine.UI;

/// <summary>A widget that keeps the keyboard focus (an input field) until the pointer goes down elsewhere.</summary>
public interface IUiFocusable
{
    void OnFocusLost();
}
