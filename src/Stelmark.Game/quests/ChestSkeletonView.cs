using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Quests;

/// <summary>
/// A one-slot skeleton played on an interface image: the slot's sprite, colour and bone offset and scale become the
/// image's, advanced in real time so a paused game does not freeze it. The skeleton is read from content/animations.
/// </summary>
public sealed class ChestSkeletonView : UiBehaviour
{
    /// <summary>Interface units per skeleton unit.</summary>
    public const float UnitsToPixels = 100;

    public string SkeletonName = "daily_chest";
    public string SlotName = "chest";

    private AnimationState? _state;
    private Vector2 _rest;
    private bool _restTaken;

    public Skeleton? Skeleton { get; private set; }

    /// <summary>Whether the skeleton file was found (it is read on first need).</summary>
    public bool HasSkeleton
    {
        get
        {
            Load();
            return Skeleton is not null;
        }
    }

    /// <summary>The animation playing on track 0; none before the first.</summary>
    public string? CurrentAnimation => _state?.GetCurrent(0)?.Animation?.Name;

    public UiImage? Image => Node.GetComponent<UiImage>();

    protected override void Awake() => Load();

    private void Load()
    {
        if (Skeleton is not null) return;
        if (World.Animation.Skeletons.Get(SkeletonName) is not { } data) return;
        Skeleton = new Skeleton(data, World.Assets.Sprite);
        _state = new AnimationState(data, World.Log);
    }

    public bool SetSkin(string name)
    {
        Load();
        if (Skeleton?.Data.FindSkin(name) is not { } skin) return false;
        Skeleton.Skin = skin;
        return true;
    }

    public void SetToSetupPose()
    {
        Skeleton?.SetToSetupPose();
        Show();
    }

    public void SetAnimation(string name, bool loop)
    {
        Load();
        if (_state is null || _state.Data.FindAnimation(name) is not { } animation) return;
        _state.SetAnimation(0, animation, loop);
    }

    protected override void Update()
    {
        if (Skeleton is null || _state is null) return;
        _state.Update(Clock.UnscaledDeltaTime);
        _state.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
        Show();
    }

    private void Show()
    {
        if (Skeleton?.FindSlot(SlotName) is not { } slot || Image is not { } image) return;
        if (!_restTaken)
        {
            _rest = image.Rect.AnchoredPosition;
            _restTaken = true;
        }
        image.Sprite = slot.Sprite;
        image.Color = slot.Color;
        image.Rect.AnchoredPosition = _rest + new Vector2(slot.Bone.WorldX, slot.Bone.WorldY) * UnitsToPixels;
        Node.LocalScale = new Vector3(slot.Bone.WorldScaleX, slot.Bone.WorldScaleY, 1);
    }
}
