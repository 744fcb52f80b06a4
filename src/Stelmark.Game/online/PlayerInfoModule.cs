namespace Stelmark.Game.Online;

/// <summary>The local player's name and avatar address as the screens show them.</summary>
public sealed class PlayerInfoModule
{
    public const string DefaultName = "Guest";

    /// <summary>Names of this many characters or fewer are ignored by <see cref="playerName"/>.</summary>
    public const int IgnoredNameLength = 3;

    private string _playerName = DefaultName;

    /// <summary>The player's name; setting none or a name of 3 or fewer characters keeps the old one.</summary>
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
}
