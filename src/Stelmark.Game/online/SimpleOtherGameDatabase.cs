using Stelmark.Game.Core.State;

namespace Stelmark.Game.Online;

/// <summary>
/// The more-games list as the data-asset holder sees it. The cross-promotion module downloads and applies the
/// list; until it exists the download is not made, which the holder treats like the silent failure it allows.
/// </summary>
public sealed class SimpleOtherGameDatabase
{
    /// <summary>Starts the download of the list; nothing is returned and nothing waits for it.</summary>
    public void LoadData() => GameRun.Log.Info("SimpleOtherGameDatabase: the more-games list is not downloaded yet.");
}
