using System.Collections;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Enemies;

/// <summary>
/// The four edge lights of the battle view: a request lights the edge where an enemy comes in from outside, and
/// 2 s after each request its light goes out (the first to end puts it out, also after a later request).
/// </summary>
public sealed class EnemyWarningLed : Behaviour
{
    public const float LightSeconds = 2f;
    public const float Inset = 0.45f;
    public const float LightScale = 0.35f;
    public const string Picture = "warning_sign";

    /// <summary>The edges of the view.</summary>
    public enum EDGE
    {
        TOP = 0,
        BOTTOM = 1,
        LEFT = 2,
        RIGHT = 3,
    }

    static EnemyWarningLed() => GameRun.Register(static () => Instance = null);

    public static EnemyWarningLed? Instance { get; private set; }

    public SceneNode? iTop;
    public SceneNode? iBottom;
    public SceneNode? iLeft;
    public SceneNode? iRight;

    /// <summary>Builds the lights (off) under the battle window.</summary>
    public static EnemyWarningLed Create(GameWorld world, SceneNode parent)
    {
        var node = world.CreateNode("Edge Warnings", parent);
        SceneNode Light(string name)
        {
            var light = world.CreateNode(name, node);
            light.LocalScale = new Vector3(LightScale);
            light.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(Picture), SortingOrder = 60, Color = new Color(1, 1, 1, 0.9f) });
            return light;
        }
        return node.AddComponent(new EnemyWarningLed { iTop = Light("Top"), iBottom = Light("Bottom"), iLeft = Light("Left"), iRight = Light("Right") });
    }

    protected override void Awake()
    {
        Instance = this;
        foreach (var light in Lights()) light?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The light of an edge (the top one for a value outside the four).</summary>
    public SceneNode? LightOf(EDGE edge) => edge switch
    {
        EDGE.BOTTOM => iBottom,
        EDGE.LEFT => iLeft,
        EDGE.RIGHT => iRight,
        _ => iTop,
    };

    /// <summary>Lights an edge and puts it out 2 s later.</summary>
    public void ShowWarningLed(EDGE edge)
    {
        if (LightOf(edge) is not { } light) return;
        light.SetActive(true);
        StartRoutine(PutOut(light));
    }

    private IEnumerator PutOut(SceneNode light)
    {
        yield return Yielders.Get(LightSeconds);
        light.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var half = EnemyView.HalfSize(World);
        var centre = World.MainCamera?.ViewCenter ?? Vector2.Zero;
        Node.Position = new Vector3(centre.X, centre.Y, 0);
        Place(iTop, 0, half.Y - Inset);
        Place(iBottom, 0, Inset - half.Y);
        Place(iLeft, Inset - half.X, 0);
        Place(iRight, half.X - Inset, 0);
    }

    private static void Place(SceneNode? light, float x, float y)
    {
        if (light is not null) light.LocalPosition = new Vector3(x, y, 0);
    }

    private IEnumerable<SceneNode?> Lights()
    {
        yield return iTop;
        yield return iBottom;
        yield return iLeft;
        yield return iRight;
    }
}
