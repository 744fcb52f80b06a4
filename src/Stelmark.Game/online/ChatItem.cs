using Stelmark.Engine.UI;

namespace Stelmark.Game.Online;

/// <summary>A chat row as a profile holds it: its avatar image. Stand-in until the chat lands; the chat fills the rest.</summary>
public sealed class ChatItem
{
    public UiImage? iAvata;
}
