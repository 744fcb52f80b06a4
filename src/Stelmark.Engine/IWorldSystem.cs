namespace Stelmark.Engine;

/// <summary>An engine system that takes part in the frame (physics, tweens, particles, animation).</summary>
public interface IWorldSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    void FixedStep(float fixedDeltaTime);

    void Update();
}
