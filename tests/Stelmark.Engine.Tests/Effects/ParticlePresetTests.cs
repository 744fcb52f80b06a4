/*
 * Tests how particle presets are read from JSON and what a ParticleEmitter does with them. Bad and
 * good JSON is passed straight to ParticlePreset.Parse, while the emitter tests name a preset and
 * let a world find it under its content root. One world reads a temporary folder holding a broken
 * file, and another reads the game's own content through RepoContent. The TestWorld in _t supplies
 * the folders for both and is disposed after each test case.
 */
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

public sealed class ParticlePresetTests : IDisposable
{
    private readonly TestWorld _t = new();

    /// <summary>
    /// The expected field is a path into the JSON: nested names are joined with dots and list
    /// entries carry a zero-based index, so the second burst without a count gives bursts[1].count.
    /// Misspelt keys are errors too, and text that breaks off before the JSON is complete is
    /// reported as (root).
    /// </summary>
    [Theory]
    [InlineData("""{"startSize": "big"}""", "startSize")]
    [InlineData("""{"startSzie": 1}""", "startSzie")]
    [InlineData("""{"shape": {"type": "hexagon"}}""", "shape.type")]
    [InlineData("""{"bursts": [{"time": 0, "count": 3}, {"time": 0.5}]}""", "bursts[1].count")]
    [InlineData("""{"colorOverLifetime": [{"time": 0, "color": "#ffffff"}]}""", "colorOverLifetime")]
    [InlineData("""{"startColor": "red"}""", "startColor")]
    [InlineData("""{"maxParticles": 0}""", "maxParticles")]
    [InlineData("""{"sheet": {"prefix": "explosion_"}}""", "sheet.frames")]
    [InlineData("""{"duration": 1,""", "(root)")]
    public void Malformed_preset_names_the_file_and_the_field(string json, string field)
    {
        var e = Assert.Throws<DataFormatException>(() => ParticlePreset.Parse(json, "effects/bad.json"));
        Assert.Equal(("effects/bad.json", field), (e.File, e.Field));
        Assert.StartsWith("effects/bad.json: field '" + field + "'", e.Message);
    }

    [Fact]
    public void Preset_reads_ranges_shapes_curves_and_sheets()
    {
        var p = ParticlePreset.Parse("""
            { "looping": false, "startSize": [0.5, 1.5], "startColor": ["#ff0000", "#0000ff80"], "simulationSpace": "world",
              "shape": {"type": "cone", "angle": 30, "radius": 0.2}, "sizeOverLifetime": {"start": 1, "end": 0, "ease": "outQuad"},
              "colorOverLifetime": [{"time": 0, "color": "#ffffffff"}, {"time": 0.5, "color": "#ff0000ff"}, {"time": 1, "color": "#ffffff00"}],
              "blend": "additive", "sheet": {"prefix": "explosion_", "frames": 12} }
            """, "effects/x.json");
        Assert.Equal(("x", false, new ValueRange(0.5f, 1.5f), SimulationSpace.World), (p.Name, p.Looping, p.StartSize, p.SimulationSpace));
        Assert.Equal((EmitterShapeKind.Cone, 30f, 0.2f), (p.Shape.Kind, p.Shape.Angle, p.Shape.Radius));
        // An outQuad ease at 0.5 has covered 1 - 0.5 * 0.5 = 0.75 of the way, so going from 1 to 0
        // leaves 0.25; a linear curve would give 0.5.
        Assert.Equal(0.25f, p.SizeOverLifetime.Evaluate(0.5f), 4);
        Assert.Equal(new Mathematics.Color(1, 0, 0), p.ColorOverLifetime.Evaluate(0.5f));
        Assert.Equal((BlendMode.Additive, "explosion_", 12), (p.Blend, p.SheetPrefix, p.SheetFrames));
    }

    [Fact]
    public void Emitter_with_a_bad_or_missing_preset_logs_and_does_nothing()
    {
        Directory.CreateDirectory(Path.Combine(_t.ContentRoot, "effects"));
        File.WriteAllText(Path.Combine(_t.ContentRoot, "effects", "broken.json"), """{"rateOverTime": -4}""");
        var world = WorldOverTestContent();
        // Both failures must end alike: broken exists but has a negative rate, absent has no file
        // at all.
        foreach (var name in new[] { "broken", "absent" })
        {
            var emitter = world.CreateNode(name).AddComponent(new ParticleEmitter { PresetName = name, Sprite = TestSprites.Square() });
            emitter.Play();
            // Asks for particles directly as well, so a count of zero shows that neither playing
            // nor emitting by hand gets past a failed preset.
            emitter.Emit(5);
            for (var i = 0; i < 10; i++) world.Step(TestWorld.Frame);
            Assert.True(emitter.PresetFailed);
            Assert.Equal(0, emitter.ParticleCount);
        }
        Assert.Contains(world.Log.Recent, l => l.Contains("effects/broken.json: field 'rateOverTime'"));
        Assert.Contains(world.Log.Recent, l => l.Contains("'absent' not found"));
    }

    [Theory]
    [InlineData("explosion_small")]
    [InlineData("explosion_big")]
    [InlineData("hit_spark")]
    [InlineData("coin_sparkle")]
    [InlineData("engine_trail")]
    [InlineData("star_field")]
    [InlineData("boss_explosion")]
    [InlineData("shockwave")]
    public void Shipped_presets_read_and_draw_their_sprites(string name)
    {
        var world = RepoContent.NewWorld(_t.Folder);
        var emitter = world.CreateNode(name).AddComponent(new ParticleEmitter { PresetName = name });
        RepoContent.Frames(world, 12);
        Assert.False(emitter.PresetFailed);
        Assert.Equal(0, world.Log.ErrorCount + world.Log.WarningCount);
        // The range also demands a live particle, since nothing lies between 1 and 0. The upper
        // bound allows at most one draw call per particle.
        Assert.InRange(world.Renderer.Stats.DrawCalls, 1, emitter.ParticleCount);
    }

    private GameWorld WorldOverTestContent()
    {
        var world = new GameWorld(new WorldOptions
        {
            Renderer = new Rendering.NullRenderer(new System.Numerics.Vector2(540, 960)),
            AudioDevice = new Audio.NullAudioDevice(),
            ContentRoot = _t.ContentRoot,
            DataDirectory = _t.Folder,
        });
        return world;
    }

    public void Dispose() => _t.Dispose();
}
