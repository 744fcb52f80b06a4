namespace Stelmark.Engine.Raylib.Hosting;

/// <summary>The window cannot be opened because there is no display; the message says why in one line.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
