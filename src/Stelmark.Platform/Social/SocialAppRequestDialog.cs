namespace Stelmark.Platform.Social;

/// <summary>
/// The social network's request dialog waiting for the player: the game draws it, listing <see cref="Candidates"/>,
/// and the player sends the request to some of them (at most <see cref="MaxRecipients"/>) or cancels. The first
/// answer closes it; later ones do nothing.
/// </summary>
public sealed class SocialAppRequestDialog
{
    private readonly Action<SocialAppRequestDialog, IReadOnlyList<string>> _send;
    private readonly Action<SocialAppRequestDialog> _cancel;

    internal SocialAppRequestDialog(string message, IReadOnlyList<SocialProfile> candidates, int maxRecipients,
        Action<SocialAppRequestDialog, IReadOnlyList<string>> send, Action<SocialAppRequestDialog> cancel)
    {
        Message = message;
        Candidates = candidates;
        MaxRecipients = Math.Clamp(maxRecipients, 1, SocialNetworkService.MaxRecipients);
        _send = send;
        _cancel = cancel;
    }

    /// <summary>The message the recipients are shown.</summary>
    public string Message { get; }

    /// <summary>The profiles the request may go to, friends first.</summary>
    public IReadOnlyList<SocialProfile> Candidates { get; }

    public int MaxRecipients { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Sends the request to the chosen candidates; false (the dialog stays open) for none, too many or one not offered.</summary>
    public bool Send(IReadOnlyList<string> recipientIds)
    {
        ArgumentNullException.ThrowIfNull(recipientIds);
        var chosen = recipientIds.Distinct(StringComparer.Ordinal).ToList();
        if (!IsOpen || chosen.Count == 0 || chosen.Count > MaxRecipients || !chosen.All(id => Candidates.Any(c => c.Id == id))) return false;
        IsOpen = false;
        _send(this, chosen);
        return true;
    }

    public void Cancel()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _cancel(this);
    }
}
