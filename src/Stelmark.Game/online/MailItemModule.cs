using System.Text.Json.Serialization;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Online;

/// <summary>One mail notice (a raid on the player's base), stored in the player record.</summary>
public sealed class MailItemModule
{
    /// <summary>The sender's backend id.</summary>
    public string? playFabID;

    public string? iConUrl;

    /// <summary>The sender's picture once loaded; held only while the game runs.</summary>
    [JsonConverter(typeof(RunTimePictureConverter))]
    public Sprite? iCon;

    public string? Mess;

    /// <summary>Ticks when the notice was made.</summary>
    public long time;

    public bool showNoti;
    public bool read;
}
