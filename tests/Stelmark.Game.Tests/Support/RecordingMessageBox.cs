using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Dialogs;

namespace Stelmark.Game.Tests.Support;

/// <summary>A message box that keeps what it was asked to show.</summary>
public sealed class RecordingMessageBox : IMessageBox
{
    public List<(string Message, string Title)> Shown { get; } = new();

    public void Show(string message, string title) => Shown.Add((message, title));

    public void ShowWithImage(string message, Sprite? picture, string title) => Shown.Add((message, title));
}
