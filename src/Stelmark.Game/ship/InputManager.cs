using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Ship;

/// <summary>
/// The battle's camera shake: bosses shake the background group when they enter or rage; when the shake ends the
/// camera is put back at the centre and the ship pulls it sideways again in the next frame of play.
/// </summary>
public sealed class InputManager : Behaviour
{
    public const float Vibrato = 10f;
    public const float Randomness = 90f;
    public static readonly Vector3 GroupRest = new(0, 0, 1);
    public static readonly Vector3 CameraRest = new(0, 0, PlayerController.CameraZ);

    private Random? _random;

    static InputManager() => GameRun.Register(static () => Instance = null);

    public static InputManager? Instance { get; private set; }

    /// <summary>The group of background layers that the shake moves.</summary>
    public SceneNode? backgroundGroup;

    /// <summary>Puts <paramref name="background"/> under a new background group of the battle and shakes that group.</summary>
    public static InputManager Create(GameWorld world, SceneNode parent, SceneNode background)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(background);
        var group = world.CreateNode("Background Group", parent);
        background.SetParent(group, keepWorldPosition: true);
        return group.AddComponent(new InputManager { backgroundGroup = group });
    }

    protected override void Awake()
    {
        Instance = this;
        _random = new Random(World.Random.Range(0, int.MaxValue));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Stops a running shake and shakes the group from its resting place for <paramref name="time"/> seconds.</summary>
    public void ShakeCamOnDam(float time, float streng, bool disableControl)
    {
        if (backgroundGroup is not { } group) return;
        group.KillTweens();
        group.LocalPosition = GroupRest;
        group.ShakePosition(time, streng, _random ??= new Random(World.Random.Range(0, int.MaxValue)), Vibrato, Randomness, fadeOut: true)
            .OnComplete(OnDoneShakeCam);
    }

    /// <summary>The end of a shake: the camera back at the centre.</summary>
    public void OnDoneShakeCam()
    {
        if (World.MainCamera is { } camera) camera.Node.Position = CameraRest;
    }
}
