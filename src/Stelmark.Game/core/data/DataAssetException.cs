namespace Stelmark.Game.Core.Data;

/// <summary>A data-asset file (or another content file checked at start-up) is missing, unreadable or holds a value out of range; the message names each file and field.</summary>
public sealed class DataAssetException(string message) : Exception(message);
