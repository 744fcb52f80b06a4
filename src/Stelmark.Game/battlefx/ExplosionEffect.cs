using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.BattleFx;

/// <summary>
/// The pooled explosion: one child per kind, marking the kind shown. Setting <see cref="type"/> switches that kind's
/// child on, plays the kind's particles at the explosion (<see cref="ExplosionParticles"/>, which holds the particles
/// of all explosions) and returns the explosion to the pool once its life time has passed in real time, so
/// explosions end while the battle is paused too; their particles go with them.
/// </summary>
public sealed class ExplosionEffect : Behaviour
{
    public const string TemplateName = "Explosion";
    public const string AssetName = "explosionEffects";
    public const int FallbackIndex = ExplosionEffectList.MinimumKinds - 1;
    public const int PreloadCount = 100;

    private readonly List<ExplosionLook> _looks = [];
    private ExplosionEffectType _type;
    private ExplosionEffectStruct? _shown;
    private ExplosionLook? _shownLook;
    private int _play;

    /// <summary>When it goes back to the pool, in real seconds (<see cref="ExplosionParticles"/> watches the time).</summary>
    internal float EndsAtRealTime { get; private set; }

    /// <summary>Its place among the explosions <see cref="ExplosionParticles"/> times; -1 while none is shown.</summary>
    internal int TimedSlot { get; set; } = -1;

    /// <summary>The pooled explosion built from the explosion list of the data assets.</summary>
    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
        Build(world, parent, GameRun.DataAssets.Get<ExplosionEffectList>(AssetName)));

    public List<ExplosionEffectStruct> listExplosionEffect = [];

    /// <summary>The kind shown; setting it shows that kind.</summary>
    public ExplosionEffectType type
    {
        get => _type;
        set
        {
            _type = value;
            Show(IndexOfKind(value));
        }
    }

    /// <summary>Spawns a pooled explosion at a world position showing <paramref name="kind"/>.</summary>
    public static ExplosionEffect Spawn(Vector3 position, ExplosionEffectType kind)
    {
        var explosion = SimplePool.Spawn<ExplosionEffect>(Template, position)
            ?? throw new InvalidOperationException("The explosion template has no explosion behaviour.");
        explosion.type = kind;
        return explosion;
    }

    /// <summary>
    /// Shows a kind's explosion at a world point without a pooled explosion: its particles play there for the kind's
    /// life time, as a spawned one's would. For the many hit sparks of bullets, which nothing holds or looks up.
    /// </summary>
    public static void Burst(GameWorld world, Vector3 position, ExplosionEffectType kind)
    {
        ArgumentNullException.ThrowIfNull(world);
        ExplosionParticles.Of(world).Burst(GameRun.DataAssets.Get<ExplosionEffectList>(AssetName), kind, position);
    }

    /// <summary>Makes sure <paramref name="count"/> explosions wait in the pool.</summary>
    public static void Preload(int count = PreloadCount) => SimplePool.Preload(Template, count);

    /// <summary>Builds an explosion node with one hidden child per authored kind.</summary>
    public static SceneNode Build(GameWorld world, SceneNode? parent, ExplosionEffectList list)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(list);
        var node = world.CreateNode(TemplateName, parent);
        var explosion = node.AddComponent<ExplosionEffect>();
        foreach (var look in list.kinds)
        {
            explosion.listExplosionEffect.Add(new ExplosionEffectStruct(look.type, KindChild(world, node, look), look.lifeTime));
            explosion._looks.Add(look);
        }
        return node;
    }

    /// <summary>The first entry of the kind; the seventh entry when none matches; none when the list is shorter.</summary>
    public ExplosionEffectStruct? GetExplosion(ExplosionEffectType kind) => IndexOfKind(kind) is var i and >= 0 ? listExplosionEffect[i] : null;

    private int IndexOfKind(ExplosionEffectType kind)
    {
        for (var i = 0; i < listExplosionEffect.Count; i++)
            if (listExplosionEffect[i].type == kind) return i;
        return listExplosionEffect.Count > FallbackIndex ? FallbackIndex : -1;
    }

    private void Show(int index)
    {
        HideShown();
        var entry = index >= 0 ? listExplosionEffect[index] : null;
        if (entry?.prefap is not { IsDestroyed: false } child)
        {
            SimplePool.Despawn(Node);
            return;
        }
        _shown = entry;
        child.SetActive(true);
        EndsAtRealTime = Clock.UnscaledTime + entry.lifeTime;
        // Timed on the unscaled clock by the one particles behaviour: no update, routine or allocation per explosion.
        var particles = ExplosionParticles.Of(World);
        particles.Time(this);
        if (index >= _looks.Count) return;
        _shownLook = _looks[index];
        _play = particles.Play(_shownLook, Node.Position, MathF.Abs(Node.LossyScale.X));
    }

    /// <summary>Its life time is over: back to the pool.</summary>
    internal void End()
    {
        HideShown();
        SimplePool.Despawn(Node);
    }

    private void HideShown()
    {
        if (_shown?.prefap is { IsDestroyed: false } child) child.SetActive(false);
        _shown = null;
        var particles = ExplosionParticles.Existing(World);
        particles?.Untime(this);
        if (_shownLook is not null) particles?.Stop(_shownLook, _play);
        _shownLook = null;
        _play = 0;
    }

    protected override void OnDisable() => HideShown();

    private static SceneNode KindChild(GameWorld world, SceneNode parent, ExplosionLook look)
    {
        var child = world.CreateNode(look.type.ToString(), parent);
        child.SetActive(false);
        return child;
    }
}
