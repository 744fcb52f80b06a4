namespace Stelmark.Game.Online;

/// <summary>The load of the raid candidates' segment, started with the sign-in.</summary>
public interface ISegmentLoad
{
    void LoadSegment();
}
