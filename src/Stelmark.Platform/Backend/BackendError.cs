namespace Stelmark.Platform.Backend;

/// <summary>Why a backend call failed: a kind the game can act on and a text for the developer log.</summary>
public sealed record BackendError(BackendErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
