namespace Stelmark.Platform.Backend;

/// <summary>The backend's database file cannot be opened or brought up to date.</summary>
public sealed class BackendDatabaseException(string message, Exception? inner = null) : Exception(message, inner);
