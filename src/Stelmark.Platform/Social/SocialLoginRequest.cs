namespace Stelmark.Platform.Social;

/// <summary>
/// A social login waiting for the player: the game draws it as the social network's local login dialog, listing
/// <see cref="Profiles"/>, and the player picks one, creates one or cancels. The first answer closes it; later
/// ones do nothing.
/// </summary>
public sealed class SocialLoginRequest
{
    private readonly Action<SocialLoginRequest, string> _pick;
    private readonly Action<SocialLoginRequest, string> _create;
    private readonly Action<SocialLoginRequest> _cancel;
    private readonly int _maxNameLength;

    internal SocialLoginRequest(IReadOnlyList<SocialProfile> profiles, IReadOnlyList<string> permissions, int maxNameLength,
        Action<SocialLoginRequest, string> pick, Action<SocialLoginRequest, string> create, Action<SocialLoginRequest> cancel)
    {
        Profiles = profiles;
        Permissions = permissions;
        _maxNameLength = maxNameLength;
        _pick = pick;
        _create = create;
        _cancel = cancel;
    }

    /// <summary>The profiles of the social network the player may log in as.</summary>
    public IReadOnlyList<SocialProfile> Profiles { get; }

    /// <summary>The permissions the game asks for.</summary>
    public IReadOnlyList<string> Permissions { get; }

    /// <summary>Whether the request still waits for the player.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>Logs in as one of <see cref="Profiles"/>; an id not among them does nothing.</summary>
    public void Pick(string profileId)
    {
        if (!IsOpen || !Profiles.Any(p => p.Id == profileId)) return;
        IsOpen = false;
        _pick(this, profileId);
    }

    /// <summary>Makes a profile of the name and logs in as it; false (the request stays open) when the name is refused.</summary>
    public bool Create(string name)
    {
        if (!IsOpen || !SocialNames.IsValid(name, _maxNameLength)) return false;
        IsOpen = false;
        _create(this, name.Trim());
        return true;
    }

    public void Cancel()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _cancel(this);
    }
}
