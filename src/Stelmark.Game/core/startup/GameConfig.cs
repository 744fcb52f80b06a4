using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.Core.Startup;

/// <summary>
/// The game scene's shared templates and screen constants. When created it measures the camera and puts the left
/// and right borders on the screen edges; every frame outside the battle a tap leaves a click effect.
/// </summary>
public sealed class GameConfig : Behaviour
{
    static GameConfig() => GameRun.Register(static () => instance = null);

    public float FIRE_RATE = 1;
    public static Vector2 VIEW_PORT_RIGHT_TOP => GameUtils.VIEW_PORT_RIGHT_TOP;
    public static Vector2 VIEW_PORT_LEFT_BOTTOM => GameUtils.VIEW_PORT_LEFT_BOTTOM;
    public static GameConfig? instance { get; private set; }
    public bool isPaused;
    public NodeTemplate? clickEffectPrefap;

    /// <summary>The shared boss bullet and boss laser bullet that patterns naming the "BulletEIG" placeholders fire.</summary>
    public NodeTemplate? bossBulletPrefap, bossLazeBulletPrefap;

    /// <summary>Half the camera's view in world units: (size × aspect, size).</summary>
    public Vector2 _halfCamSize;

    public SceneNode? borderTop, BorderLeft, BorderRight;

    protected override void Awake()
    {
        instance = this;
        var camera = World.MainCamera;
        if (camera is null)
        {
            World.Log.Warning("GameConfig: no main camera; the screen borders stay where they are.");
            return;
        }
        _halfCamSize = camera.HalfSize;
        var edge = camera.Node.Position.X + _halfCamSize.X;
        if (BorderLeft is not null) BorderLeft.LocalPosition = new Vector3(-edge, 0, 0);
        if (BorderRight is not null) BorderRight.LocalPosition = new Vector3(edge, 0, 0);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (!input.PointerDown || WindowManager.OpeningWindow == GameWindow.GW_PLAY || clickEffectPrefap is null) return;
        var camera = World.MainCamera;
        if (camera is null) return;
        var at = camera.ScreenToWorld(input.PointerPosition);
        SimplePool.Spawn(clickEffectPrefap, new Vector3(at.X, at.Y, 0));
    }
}
