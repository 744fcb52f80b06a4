using Stelmark.Engine;

namespace Stelmark.Bench;

/// <summary>
/// One benchmark: builds a scene in a headless world, which the runner then steps, draws and ends frame after frame.
/// Any public class with a parameterless constructor that implements this is found by name on the command line.
/// </summary>
public interface IBenchScenario
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>One line on what the scenario exercises.</summary>
    string Description { get; }

    /// <summary>Whether the scenario draws the game's own content (atlases, animations, effects) rather than an empty folder.</summary>
    bool UsesGameContent => false;

    /// <summary>Called before <see cref="Build"/> with the run's settings.</summary>
    void Configure(BenchSettings settings)
    {
    }

    void Build(GameWorld world);

    /// <summary>Called after the warm-up, right before the measured frames, to reset the scenario's own counters.</summary>
    void MeasurementStarting(GameWorld world)
    {
    }

    /// <summary>Called right after the last measured frame, before anything is printed.</summary>
    void MeasurementEnded(GameWorld world)
    {
    }

    /// <summary>Figures worth printing after the measured frames (contacts, hits), to show the scene did what it should.</summary>
    string Summary(GameWorld world) => "";

    /// <summary>Lines printed last, after the scenario's figures, given the mean ms of a measured frame (a baseline run beside it).</summary>
    string Closing(BenchSettings settings, double meanFrameMs) => "";
}
