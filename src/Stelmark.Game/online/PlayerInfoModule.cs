using System.Text.Json.Serialization;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Online;

/// <summary>
/// The local player's name and avatar as the screens show them, stored as JSON under "PlayerInfo"
/// (<see cref="FacebookManager.SavePlayerInfo"/>); the picture is not stored but fetched again from its address.
/// </summary>
public sealed class PlayerInfoModule
{
    public const string DefaultName = "Guest";

    /// <summary>Names of this many characters or fewer are ignored by <see cref="playerName"/>.</summary>
    public const int IgnoredNameLength = 3;

    private string _playerName = DefaultName;

    /// <summary>The player's name; setting none or a name of 3 or fewer characters keeps the old one.</summary>
    [JsonPropertyName("_playerName")]
    public string playerName
    {
        get => _playerName;
        set
        {
            if (value is null || value.Length <= IgnoredNameLength) return;
            _playerName = value;
        }
    }

    public string avatarUrl = "";

    /// <summary>The picture shown for the player; none until one is loaded (the screens then show the default).</summary>
    [JsonIgnore]
    public Sprite? sprAvata { get; set; }
}
