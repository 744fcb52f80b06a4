namespace Stelmark.Platform.Backend.Raids;

/// <summary>One push message waiting at the relay for a device.</summary>
public sealed record PushMessage(string Title, string Body, DateTime SentUtc);
