namespace Stelmark.Game.Core.Data;

/// <summary>A data-asset file is missing, unreadable or holds a value out of range; the message names each file and field.</summary>
public sealed class DataAssetException(string message) : Exception(message);
