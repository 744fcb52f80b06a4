using System.Text.Json.Serialization;

namespace Stelmark.Game.Online;

/// <summary>One airforce rank: a title for an inclusive range of medal counts.</summary>
public sealed class AirforceRankDatabaseModule
{
    /// <summary>Its position in the rank list, numbered when the table is activated; higher is a higher rank.</summary>
    [JsonIgnore]
    public int id;

    /// <summary>Text key of the rank's title.</summary>
    public string nameKey = "";

    public int minMerit;
    public int maxMerit;
}
