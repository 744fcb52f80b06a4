using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Hosting;

/// <summary>An element a player can press, as listed in the state report so scripts can find it.</summary>
public interface IInteractive
{
    string ElementName { get; }
    string? ElementText { get; }

    /// <summary>Where it is on the logical screen.</summary>
    RectF ScreenRect { get; }

    bool CanPress { get; }
}
