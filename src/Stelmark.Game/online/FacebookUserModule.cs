using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Online;

/// <summary>One social friend as the friends popup shows it: id, name, picture address and the picture once loaded.</summary>
public sealed class FacebookUserModule
{
    public string userID = "";
    public string userName = "";
    public string avatarUrl = "";
    public Sprite? avataSpr;
}
