namespace Stelmark.Engine.Effects;

/// <summary>A component the effects system advances once a frame.</summary>
internal interface IEffectStep
{
    void Step();
}
