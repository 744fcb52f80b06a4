namespace Stelmark.Game.Core.Pictures;

/// <summary>A picture could not be fetched: an error answer, a failed connection or a body over the size bound.</summary>
public sealed class PictureDownloadException : Exception
{
    public PictureDownloadException(string message) : base(message) { }

    public PictureDownloadException(string message, Exception inner) : base(message, inner) { }
}
