using Stelmark.Engine.Rendering;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>
/// Everything that makes a particle effect, so that effects are data: read from JSON files under
/// content/effects/ (see <see cref="Parse"/>) or set in code. An emitter works on its own copy.
/// </summary>
public sealed class ParticlePreset
{
    public string Name { get; set; } = "";

    // ---- main ---------------------------------------------------------------------------------

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;

    /// <summary>A looping effect starts as if it had already run one cycle.</summary>
    public bool Prewarm { get; set; }
    public ValueRange StartLifetime { get; set; } = 1f;
    public ValueRange StartSpeed { get; set; } = 2f;

    /// <summary>Diameter in world units.</summary>
    public ValueRange StartSize { get; set; } = 0.3f;

    /// <summary>Degrees.</summary>
    public ValueRange StartRotation { get; set; } = 0f;
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiplies standard gravity (9.81 units/s² down); 0 for none.</summary>
    public float GravityModifier { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public int MaxParticles { get; set; } = 200;
    public StopAction StopAction { get; set; } = StopAction.None;

    // ---- emission and shape -------------------------------------------------------------------

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public EmissionBurst[] Bursts { get; set; } = [];
    public EmitterShape Shape { get; set; } = new();

    // ---- over lifetime ------------------------------------------------------------------------

    /// <summary>Multiplies the start size from birth (0) to death (1).</summary>
    public FloatCurve SizeOverLifetime
    {
        get => _sizeOverLifetime;
        set
        {
            _sizeOverLifetime = value;
            _lifeCurves = null;
        }
    }

    /// <summary>Multiplies the start colour from birth to death.</summary>
    public ColorGradient ColorOverLifetime
    {
        get => _colorOverLifetime;
        set
        {
            _colorOverLifetime = value;
            _lifeCurves = null;
        }
    }

    private FloatCurve _sizeOverLifetime = FloatCurve.Constant(1f);
    private ColorGradient _colorOverLifetime = ColorGradient.White;
    private LifeCurveTable? _lifeCurves;

    /// <summary>The two curves above as a table, made on first use and shared by this preset's copies until one changes a curve.</summary>
    internal LifeCurveTable LifeCurves => _lifeCurves ??= new LifeCurveTable(_sizeOverLifetime, _colorOverLifetime);

    /// <summary>Share of the velocity lost per second (exponential), 0 for none.</summary>
    public float Damping { get; set; }

    /// <summary>Degrees per second, picked per particle.</summary>
    public ValueRange RotationSpeed { get; set; } = 0f;

    // ---- look ---------------------------------------------------------------------------------

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Sprite name in an atlas (such as "glow_dot"); ignored when a sprite sheet is given.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>Sprite sheet frames "prefix0".."prefix(N-1)" played over each particle's life, <see cref="SheetCycles"/> times.</summary>
    public string SheetPrefix { get; set; } = "";
    public int SheetFrames { get; set; }
    public int SheetCycles { get; set; } = 1;

    public ParticlePreset Clone()
    {
        var copy = (ParticlePreset)MemberwiseClone();
        copy.Bursts = (EmissionBurst[])Bursts.Clone();
        copy.Shape = Shape.Clone();
        return copy;
    }

    /// <summary>
    /// Reads a preset. Every field is optional; numbers that may be random are a number or [min, max], colours
    /// "#RRGGBB(AA)" or a pair of them, enumerations by name:
    /// {"duration", "looping", "prewarm", "startLifetime", "startSpeed", "startSize", "startRotation", "startColor",
    ///  "gravityModifier", "simulationSpace": "local|world", "maxParticles", "stopAction": "none|disable|destroy",
    ///  "rateOverTime", "bursts": [{"time", "count"}], "shape": {"type": "point|circle|cone|box", "radius",
    ///  "edgeOnly", "angle", "box": [w, h], "rotation"}, "sizeOverLifetime": {"start", "end", "ease"},
    ///  "colorOverLifetime": [{"time", "color"}, ..2 or 3], "damping", "rotationSpeed", "blend": "alpha|additive",
    ///  "sprite", "sheet": {"prefix", "frames", "cycles"}}.
    /// </summary>
    /// <exception cref="DataFormatException">Not JSON, an unknown field, or a value of the wrong kind or range.</exception>
    public static ParticlePreset Parse(string json, string file)
    {
        var root = DataNode.Parse(json, file);
        root.AllowOnly("duration", "looping", "prewarm", "startLifetime", "startSpeed", "startSize", "startRotation", "startColor",
            "gravityModifier", "simulationSpace", "maxParticles", "stopAction", "rateOverTime", "bursts", "shape",
            "sizeOverLifetime", "colorOverLifetime", "damping", "rotationSpeed", "blend", "sprite", "sheet");
        var p = new ParticlePreset { Name = Path.GetFileNameWithoutExtension(file) };
        p.Duration = root.FloatAtLeast("duration", p.Duration, 0.001f);
        p.Looping = root.Bool("looping", p.Looping);
        p.Prewarm = root.Bool("prewarm", p.Prewarm);
        if (root.TryChild("startLifetime", out var n)) p.StartLifetime = NonNegative(n);
        if (root.TryChild("startSpeed", out n)) p.StartSpeed = ValueRange.Read(n);
        if (root.TryChild("startSize", out n)) p.StartSize = NonNegative(n);
        if (root.TryChild("startRotation", out n)) p.StartRotation = ValueRange.Read(n);
        if (root.TryChild("startColor", out n)) p.StartColor = ColorRange.Read(n);
        p.GravityModifier = root.Float("gravityModifier", p.GravityModifier);
        p.SimulationSpace = root.Enum("simulationSpace", p.SimulationSpace);
        p.MaxParticles = root.IntAtLeast("maxParticles", p.MaxParticles, 1);
        p.StopAction = root.Enum("stopAction", p.StopAction);
        p.RateOverTime = root.FloatAtLeast("rateOverTime", p.RateOverTime, 0);
        if (root.TryChild("bursts", out n)) p.Bursts = ReadBursts(n);
        if (root.TryChild("shape", out n)) p.Shape = EmitterShape.Read(n);
        if (root.TryChild("sizeOverLifetime", out n)) p.SizeOverLifetime = FloatCurve.Read(n, p.SizeOverLifetime);
        if (root.TryChild("colorOverLifetime", out n)) p.ColorOverLifetime = ColorGradient.Read(n);
        p.Damping = root.FloatAtLeast("damping", p.Damping, 0);
        if (root.TryChild("rotationSpeed", out n)) p.RotationSpeed = ValueRange.Read(n);
        p.Blend = root.Enum("blend", p.Blend);
        p.Sprite = root.Text("sprite", p.Sprite);
        if (root.TryChild("sheet", out n))
        {
            n.AllowOnly("prefix", "frames", "cycles");
            p.SheetPrefix = n.Child("prefix").AsText();
            p.SheetFrames = n.Child("frames").AsInt();
            if (p.SheetFrames < 1) throw n.Child("frames").Fail("must be at least 1");
            p.SheetCycles = n.IntAtLeast("cycles", 1, 1);
        }
        return p;
    }

    private static ValueRange NonNegative(DataNode node)
    {
        var r = ValueRange.Read(node);
        return r.Min < 0 || r.Max < 0 ? throw node.Fail("must not be negative") : r;
    }

    private static EmissionBurst[] ReadBursts(DataNode node)
    {
        var bursts = new EmissionBurst[node.Count];
        for (var i = 0; i < bursts.Length; i++)
        {
            var b = node.Item(i);
            b.AllowOnly("time", "count");
            var count = b.Child("count").AsInt();
            if (count < 0) throw b.Child("count").Fail("must not be negative");
            bursts[i] = new EmissionBurst(b.FloatAtLeast("time", 0, 0), count);
        }
        return bursts;
    }
}
