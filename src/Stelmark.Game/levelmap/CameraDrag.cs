using System.Numerics;
using Stelmark.Engine.Input;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// Scrolls the map camera up and down by dragging, flings it on a release of more than 20 px and turns a tap of
/// less than 20 px on a level button into that button's click. Any press, hold or release over the interface
/// (a popup, the map's bars), and any press that began there, stays with the interface and never reaches the map. The camera only moves toward
/// <see cref="target"/>, which drag and fling keep inside the map. Nothing happens while the game is paused;
/// holding the reset key puts the camera back where it was when the map was made.
/// </summary>
public sealed class CameraDrag : Behaviour
{
    public const int ButtonLayer = 20;
    public const int IgnoreLayer = 21;
    public const float CameraDepth = -10f;

    /// <summary>The secondary pointer button (the right mouse button), which resets the camera while held.</summary>
    public const string ResetKey = InputState.SecondPointerKey;

    /// <summary>Share of the way to the target the camera covers each frame while dragged, and while free.</summary>
    public const float DragFollow = 0.5f;
    public const float FreeFollow = 0.1f;

    public Vector3 ResetCamera;
    public Vector3 Origin;
    public Vector3 Diference;
    public bool Drag;

    /// <summary>The map's top; only y is used (set by the map).</summary>
    public Vector3 maxPoint;

    /// <summary>The map's bottom; only y is used.</summary>
    public Vector3 minPoint;

    /// <summary>The camera's view: (width, height, 0) in world units.</summary>
    public Vector3 cameraSize;

    public Vector3 inpuMousePos;
    public bool canMouseEffect = true;

    /// <summary>Colliders that swallow a release.</summary>
    public int ignorLayer = 1 << IgnoreLayer;

    /// <summary>The level buttons' colliders.</summary>
    public int buttonLayer = 1 << ButtonLayer;

    public Vector3 target;
    public Vector3 disTemp;

    private readonly List<Collider2D> _hits = new();
    private bool _pressOverUi;

    protected override void Awake()
    {
        if (World.MainCamera is not { } camera) return;
        var half = camera.HalfSize;
        cameraSize = new Vector3(2 * half.X, 2 * half.Y, 0);
        ResetCamera = camera.Node.Position;
        target = ResetCamera;
    }

    /// <summary>A camera height kept inside the map.</summary>
    public float ClampY(float y) => DragRules.Clamp(y, minPoint.Y, maxPoint.Y, cameraSize.Y);

    protected override void LateUpdate()
    {
        if (Clock.TimeScale == 0 || World.MainCamera is not { } camera) return;
        var input = World.Input;
        var pointer = input.PointerPosition;
        if (input.PointerDown)
        {
            inpuMousePos = new Vector3(pointer, 0);
            canMouseEffect = true;
            _pressOverUi = input.IsPointerOverUi();
        }
        if ((input.PointerHeld || input.PointerUp) && (_pressOverUi || input.IsPointerOverUi()))
        {
            canMouseEffect = false;
            return;
        }
        var cameraNode = camera.Node;
        var world = camera.ScreenToWorld(pointer);
        if (input.PointerUp)
        {
            if (HitOn(world, ignorLayer) is not null)
            {
                canMouseEffect = false;
                return;
            }
            var button = HitOn(world, buttonLayer)?.Node.GetComponent<LevelButton>();
            if (DragRules.IsFling(inpuMousePos.Y, pointer.Y) && canMouseEffect)
            {
                var q = world - Diference;
                target = new Vector3(0, ClampY(DragRules.FlingY(q.Y, disTemp.Y)), CameraDepth);
            }
            if (DragRules.IsTap(inpuMousePos.X, inpuMousePos.Y, pointer.X, pointer.Y) && canMouseEffect && button is not null)
            {
                button.OnClick();
                return;
            }
        }
        if (input.PointerHeld)
        {
            if (HitOn(world, buttonLayer) is not null) return;
            Diference = world - cameraNode.Position;
            if (!Drag)
            {
                Drag = true;
                Origin = world;
            }
            var dragged = Origin - Diference;
            target = new Vector3(0, ClampY(dragged.Y), CameraDepth);
            cameraNode.Position = Vector3.Lerp(cameraNode.Position, target, DragFollow);
        }
        else
        {
            Drag = false;
            cameraNode.Position = Vector3.Lerp(cameraNode.Position, target, FreeFollow);
        }
        disTemp = target;
        if (input.KeyHeld(ResetKey)) cameraNode.Position = ResetCamera;
    }

    private Collider2D? HitOn(Vector3 world, int mask)
    {
        World.Physics.OverlapPoint(new Vector2(world.X, world.Y), _hits, mask);
        return _hits.Count > 0 ? _hits[0] : null;
    }
}
