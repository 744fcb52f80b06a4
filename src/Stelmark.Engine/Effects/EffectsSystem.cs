using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Effects;

/// <summary>
/// Advances particle emitters and trails once a frame, after the game's updates, tweens and animation, and keeps
/// the particle presets. Emitters and trails do nothing (and say so once) in a world without it.
/// </summary>
public sealed class EffectsSystem : IWorldSystem
{
    private static readonly Action<Behaviour> StepOne = static s => ((IEffectStep)s).Step();

    private readonly TickList<Behaviour> _members = new();
    private readonly DevLog _log;
    private uint _seed;

    public EffectsSystem(ContentStore content, DevLog log, int seed)
    {
        _log = log;
        _seed = (uint)seed;
        Presets = new DataLibrary<ParticlePreset>(content, log, "effects", "Particle preset", ParticlePreset.Parse);
    }

    /// <summary>Particle presets from content/effects/.</summary>
    public DataLibrary<ParticlePreset> Presets { get; }

    public int Order => 500;

    public int MemberCount => _members.Count;

    public void FixedStep(float fixedDeltaTime) { }

    public void Update() => _members.ForEach(StepOne, _log, "Step");

    internal void Add<TMember>(TMember member) where TMember : Behaviour, IEffectStep => _members.Add(member);

    internal void Remove<TMember>(TMember member) where TMember : Behaviour, IEffectStep => _members.Remove(member);

    /// <summary>A new seed for each emitter, from the world's seed: the same scene gives the same particles.</summary>
    internal int NextSeed()
    {
        _seed = _seed * 1664525u + 1013904223u;
        return (int)(_seed >> 1);
    }

    internal static EffectsSystem Of(GameWorld world) => world.Effects;
}
