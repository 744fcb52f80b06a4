using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Animation;

/// <summary>
/// Plays a skeleton on its node and draws each slot's sprite at its bone, in slot order, under the node's
/// transform. The <see cref="AnimationSystem"/> advances it in game time (real time with
/// <see cref="UseUnscaledTime"/>) times <see cref="TimeScale"/>, so it stands still at time scale 0.
/// Name look-ups that fail (a skin, an animation) are logged once and do nothing.
/// Templates can set <see cref="SkeletonName"/>, <see cref="InitialSkin"/> and <see cref="InitialAnimation"/>.
/// </summary>
public sealed class SkeletonAnimator : Drawable
{
    private string _skeletonName = "";
    private AnimationSystem? _system;

    /// <summary>The skeleton file under content/animations/ (or a resource path), read when the animator wakes or the name changes.</summary>
    public string SkeletonName
    {
        get => _skeletonName;
        set
        {
            _skeletonName = value ?? "";
            if (Awoken) Load();
        }
    }

    public string InitialSkin { get; set; } = "";
    public string InitialAnimation { get; set; } = "";
    public bool InitialLoop { get; set; } = true;

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }

    public float TimeScale { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Tints the whole skeleton.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Fired for every entry of every track, after the entry's own handlers (see <see cref="TrackEntry"/>).</summary>
    public event Action<TrackEntry>? AnimationStart;
    public event Action<TrackEntry>? AnimationComplete;
    public event Action<TrackEntry>? AnimationEnd;
    public event Action<TrackEntry, EventData>? AnimationEvent;

    /// <summary>Uses a skeleton (a new instance of the data, in its setup pose), dropping the old one's tracks.</summary>
    public void SetSkeleton(SkeletonData? data)
    {
        if (State is not null)
        {
            State.Start -= OnStart;
            State.Complete -= OnComplete;
            State.End -= OnEnd;
            State.Event -= OnEvent;
        }
        Skeleton = null;
        State = null;
        if (data is null) return;
        Skeleton = new Skeleton(data, World.Assets.Sprite);
        State = new AnimationState(data, World.Log);
        State.Start += OnStart;
        State.Complete += OnComplete;
        State.End += OnEnd;
        State.Event += OnEvent;
    }

    public bool HasAnimation(string name) => Skeleton?.Data.FindAnimation(name) is not null;

    /// <summary>Switches the skin; attachments keep their names and take the new skin's sprites.</summary>
    public bool SetSkin(string name)
    {
        if (Skeleton is not { } skeleton) return Missing("skeleton", name);
        var skin = skeleton.Data.FindSkin(name);
        if (skin is null) return Missing("skin", name);
        skeleton.Skin = skin;
        return true;
    }

    public TrackEntry? SetAnimation(int track, string name, bool loop) =>
        Find(name) is { } animation ? State!.SetAnimation(track, animation, loop) : null;

    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0) =>
        Find(name) is { } animation ? State!.AddAnimation(track, animation, loop, delay) : null;

    public TrackEntry? SetEmptyAnimation(int track, float mixDuration) => State?.SetEmptyAnimation(track, mixDuration);

    public void ClearTrack(int track) => State?.ClearTrack(track);

    public TrackEntry? GetCurrent(int track) => State?.GetCurrent(track);

    /// <summary>Where a bone is in the world (to fire from a cannon, say).</summary>
    public bool TryGetBonePosition(string boneName, out Vector3 world)
    {
        world = default;
        if (Skeleton?.FindBone(boneName) is not { } bone) return false;
        world = Node.TransformPoint(new Vector3(bone.WorldX, bone.WorldY, 0));
        return true;
    }

    protected override void Awake()
    {
        if (_skeletonName.Length > 0) Load();
    }

    protected override void OnEnable()
    {
        _system = AnimationSystem.Of(World);
        _system?.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    internal void Tick()
    {
        if (State is null || Skeleton is null) return;
        var dt = (UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime) * TimeScale;
        State.Update(dt);
        State.Apply(Skeleton);
    }

    public override void Draw(RenderContext context)
    {
        if (Skeleton is not { } skeleton || Color.A <= 0) return;
        var scale = Node.LossyScale;
        var rotation = Node.Rotation;
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Sprite is not { } sprite) continue;
            var tint = Color * slot.Color;
            if (tint.A <= 0) continue;
            var bone = slot.Bone;
            context.DrawSprite(sprite, Node.TransformPoint(new Vector3(bone.WorldX, bone.WorldY, 0)), rotation + bone.WorldRotation,
                new Vector2(scale.X * bone.WorldScaleX, scale.Y * bone.WorldScaleY), tint);
        }
    }

    private void Load()
    {
        var data = _skeletonName.Length == 0 ? null : AnimationSystem.Of(World)?.Skeletons.Get(_skeletonName);
        SetSkeleton(data);
        if (data is null) return;
        if (InitialSkin.Length > 0) SetSkin(InitialSkin);
        if (InitialAnimation.Length > 0) SetAnimation(0, InitialAnimation, InitialLoop);
    }

    private AnimationData? Find(string name)
    {
        if (Skeleton is not { } skeleton)
        {
            Missing("skeleton", name);
            return null;
        }
        var animation = skeleton.Data.FindAnimation(name);
        if (animation is null) Missing("animation", name);
        return animation;
    }

    private bool Missing(string what, string name)
    {
        var owner = Skeleton?.Data.Name ?? "(none)";
        World.Log.WarningOnce($"skeleton:{owner}:{what}:{name}",
            what == "skeleton" ? $"'{Node.Name}' has no skeleton to use '{name}' with." : $"Skeleton '{owner}' on '{Node.Name}' has no {what} '{name}'.");
        return false;
    }

    private void OnStart(TrackEntry e) => AnimationStart?.Invoke(e);
    private void OnComplete(TrackEntry e) => AnimationComplete?.Invoke(e);
    private void OnEnd(TrackEntry e) => AnimationEnd?.Invoke(e);
    private void OnEvent(TrackEntry e, EventData data) => AnimationEvent?.Invoke(e, data);
}
