/*
 * Runs one scenario from set-up to printed report. Run prepares the data folder, the optional
 * window and a fresh world, lets the scenario configure and build itself, and steps the world
 * untimed for the warm-up. It then times step, render and end separately into a FrameSamples, and
 * prints only once measuring is over, followed by whatever the scenario or the window adds as a
 * comparison.
 */
using System.Diagnostics;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Rendering;

namespace Stelmark.Bench;

/// <summary>Builds a scenario in a headless world, warms it up, then times each frame and counts what it allocates.</summary>
public static class BenchRunner
{
    /// <summary>
    /// Each step is given this fixed amount however long the frame really took, so the time
    /// simulated in a run does not depend on the machine's speed.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;
    private static readonly Vector2 ScreenSize = new(540, 960);

    public static void Run(IBenchScenario scenario, BenchSettings settings, TextWriter output)
    {
        // Without a data directory the run gets an empty temporary folder, which the finally block
        // deletes even when the scenario throws; a folder the caller named is created if absent
        // and kept.
        var folder = settings.DataDirectory ?? Directory.CreateTempSubdirectory("stelmark-bench-").FullName;
        if (settings.DataDirectory is not null) Directory.CreateDirectory(folder);
        using var window = settings.Window ? BenchWindow.Open(ScreenSize) : null;
        try
        {
            var world = new GameWorld(new WorldOptions
            {
                Renderer = window is not null ? window.Renderer : new NullRenderer(ScreenSize),
                AudioDevice = new NullAudioDevice(),
                ContentRoot = scenario.UsesGameContent ? HostPaths.FindContentRoot() : folder,
                DataDirectory = folder,
                Seed = 1,
            });
            world.Log.Enabled = false;
            scenario.Configure(settings);
            scenario.Build(world);

            for (var i = 0; i < settings.WarmupFrames; i++) Frame(world);
            // Clears the garbage of building and warm-up so that its collection does not fall into
            // the measured frames; the second collection takes what the finalizers have just let
            // go.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            var samples = new FrameSamples(settings.MeasuredFrames);
            // Runs before the collection counts and the first byte reading, so what the scenario
            // allocates here stays out of the reported figures.
            scenario.MeasurementStarting(world);
            var gen0 = GC.CollectionCount(0);
            var gen1 = GC.CollectionCount(1);
            var gen2 = GC.CollectionCount(2);
            long draws = 0;
            for (var i = 0; i < samples.Count; i++)
            {
                // Counts only this thread's allocations, so work a phase hands to another thread
                // does not show. Neighbouring phases share a reading: b1 ends the step and begins
                // the render.
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                world.Step(FrameSeconds);
                var t1 = Stopwatch.GetTimestamp();
                var b1 = GC.GetAllocatedBytesForCurrentThread();
                world.Render();
                var t2 = Stopwatch.GetTimestamp();
                var b2 = GC.GetAllocatedBytesForCurrentThread();
                world.EndFrame();
                var t3 = Stopwatch.GetTimestamp();
                var b3 = GC.GetAllocatedBytesForCurrentThread();
                samples.Record(i, t1 - t0, t2 - t1, t3 - t2, b1 - b0, b2 - b1, b3 - b2);
                draws += world.Renderer.Stats.DrawCalls;
            }
            scenario.MeasurementEnded(world);

            output.WriteLine($"scenario   {scenario.Name}: {scenario.Description}");
            output.WriteLine($"frames     {settings.WarmupFrames} warm-up, {samples.Count} measured");
            output.WriteLine($"frame ms   mean {samples.MeanMs(samples.FrameTicks):F3}   p95 {samples.PercentileMs(0.95):F3}   max {samples.MaxMs():F3}");
            output.WriteLine($"phase ms   step {samples.MeanMs(samples.StepTicks):F3}   render {samples.MeanMs(samples.RenderTicks):F3}   end {samples.MeanMs(samples.EndTicks):F3}");
            output.WriteLine($"allocated  {samples.TotalBytes() / (double)samples.Count:F1} bytes/frame   {samples.FramesThatAllocated()} of {samples.Count} frames allocated");
            output.WriteLine($"alloc by   step {samples.StepBytesPerFrame:F1}   render {samples.RenderBytesPerFrame:F1}   end {samples.EndBytesPerFrame:F1} bytes/frame");
            output.WriteLine($"gc         gen0 {GC.CollectionCount(0) - gen0}   gen1 {GC.CollectionCount(1) - gen1}   gen2 {GC.CollectionCount(2) - gen2}");
            var summary = scenario.Summary(world);
            if (summary.Length > 0) output.WriteLine($"scene      {summary}");
            var closing = scenario.Closing(settings, samples.MeanMs(samples.FrameTicks));
            if (closing.Length > 0) output.WriteLine(closing);
            // The mean draw calls serve as the baseline's sprite count. Integer division drops the
            // fraction: 1,000 calls over 300 frames ask for 3 sprites.
            if (window is not null) output.WriteLine(window.MeasureBare((int)(draws / samples.Count), settings, samples.MeanMs(samples.FrameTicks)));
        }
        finally
        {
            if (settings.DataDirectory is null) Directory.Delete(folder, recursive: true);
        }
    }

    private static void Frame(GameWorld world)
    {
        world.Step(FrameSeconds);
        world.Render();
        world.EndFrame();
    }
}
