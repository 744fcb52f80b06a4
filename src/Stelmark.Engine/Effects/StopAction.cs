namespace Stelmark.Engine.Effects;

/// <summary>What an emitter does to its node once it has stopped and its last particle is gone.</summary>
public enum StopAction
{
    None,
    Disable,
    Destroy,
}
