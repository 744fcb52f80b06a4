namespace Stelmark.Game.Core.Configuration;

/// <summary>The names of analytics events meant for the install-attribution service; nothing reads them yet.</summary>
public sealed class AppsflyerFilter
{
    public List<string> ActiveEvent = new();
}
