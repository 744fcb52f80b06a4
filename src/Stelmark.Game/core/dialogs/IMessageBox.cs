using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Core.Dialogs;

/// <summary>The shared message box: shows a text under a title (both already localised).</summary>
public interface IMessageBox
{
    void Show(string message, string title);

    /// <summary>The same with a picture beside the text.</summary>
    void ShowWithImage(string message, Sprite? picture, string title);
}
