using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Sits on the border boss: its borders ride under the camera and outlast its fall, but leave with its object, so
/// no battle leaves borders behind.
/// </summary>
public sealed class BorderKeeper : Behaviour
{
    public SceneNode? borders;

    protected override void OnDestroy()
    {
        if (borders is { IsDestroyed: false }) World.Destroy(borders);
    }
}
