namespace Stelmark.Platform.Backend.Accounts;

/// <summary>What signs in to an account; stored as its integer.</summary>
public enum IdentityKind
{
    /// <summary>A device id (stored as its hash: whoever knows it can sign in).</summary>
    Device = 0,

    /// <summary>A social user id, as the social network's token check answers it.</summary>
    Social = 1,
}
