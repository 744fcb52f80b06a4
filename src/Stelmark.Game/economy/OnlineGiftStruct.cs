using System.Text.Json.Serialization;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>One rung of the online-time gift ladder.</summary>
public sealed class OnlineGiftStruct
{
    /// <summary>Seconds of play needed for this rung after the one before.</summary>
    public int sTime;

    public GiftType type;
    public int value;

    /// <summary>Seconds of play needed in all: the running sum of <see cref="sTime"/> up to this rung (worked out on load).</summary>
    [JsonIgnore]
    public int timNeed;
}
