namespace Stelmark.Server;

/// <summary>The server cannot start with its settings; the message says which and why.</summary>
public sealed class ServerSettingsException(string message, Exception? inner = null) : Exception(message, inner);
