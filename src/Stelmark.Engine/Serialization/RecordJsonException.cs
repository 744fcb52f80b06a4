namespace Stelmark.Engine.Serialization;

/// <summary>Stored JSON could not be read as the record type asked for.</summary>
public sealed class RecordJsonException(string message, Exception? inner = null) : Exception(message, inner);
