namespace Stelmark.Game.Economy.Events;

/// <summary>Where an event's boss resources lie, by folder.</summary>
public sealed class GameEventInfo
{
    public string path = "";

    /// <summary>The folder with its closing "/".</summary>
    public string folderPath => path + "/";
}
