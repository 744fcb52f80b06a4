using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Effects;

namespace Stelmark.Engine.Animation;

/// <summary>
/// Advances every live <see cref="SkeletonAnimator"/> once a frame (in the systems' phase, after Update and the
/// routines) and keeps the skeleton data read from content/animations/. Animators stand still (and say so once)
/// in a world without it.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    private static readonly Action<SkeletonAnimator> TickOne = static a => a.Tick();

    private readonly TickList<SkeletonAnimator> _animators = new();
    private readonly DevLog _log;

    public AnimationSystem(ContentStore content, DevLog log)
    {
        _log = log;
        Skeletons = new DataLibrary<SkeletonData>(content, log, "animations", "Skeleton", SkeletonData.Parse);
    }

    public DataLibrary<SkeletonData> Skeletons { get; }

    public int Order => 200;

    public int AnimatorCount => _animators.Count;

    public void FixedStep(float fixedDeltaTime) { }

    public void Update() => _animators.ForEach(TickOne, _log, "Tick");

    internal void Add(SkeletonAnimator animator) => _animators.Add(animator);

    internal void Remove(SkeletonAnimator animator) => _animators.Remove(animator);

    internal static AnimationSystem Of(GameWorld world) => world.Animation;
}
