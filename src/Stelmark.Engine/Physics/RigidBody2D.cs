using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Physics;

/// <summary>
/// Moves its node in each fixed step, before overlaps are found. A dynamic body takes gravity (times
/// <see cref="GravityScale"/>), the forces added since the last step and <see cref="Drag"/>; a kinematic body
/// only moves at its <see cref="Velocity"/>. <see cref="MovePosition"/> puts the node at a point in the next
/// step instead of moving it by the velocity. Bodies do not push each other: contacts only report.
/// </summary>
public sealed class RigidBody2D : Behaviour
{
    private Vector2 _force;
    private Vector2 _moveTarget;
    private bool _movePending;
    private float _mass = 1f;
    private float _drag;

    /// <summary>Index in the physics world's list while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Linear damping per second: each step the velocity is divided by (1 + drag × dt).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be 0 or more.");
            _drag = value;
        }
    }

    /// <summary>How much of <see cref="PhysicsWorld.Gravity"/> the body takes; 0 suits a top-down game.</summary>
    public float GravityScale { get; set; }

    /// <summary>A kinematic body ignores gravity, forces and drag.</summary>
    public bool IsKinematic { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be more than 0.");
            _mass = value;
        }
    }

    public Vector2 Position => Node.Position.XY();

    /// <summary>The node's body, or a new kinematic one when it has none.</summary>
    public static RigidBody2D Ensure(SceneNode node) =>
        node.GetComponent<RigidBody2D>() ?? node.AddComponent(new RigidBody2D { IsKinematic = true });

    /// <summary>Adds a force for the next step only: the velocity gains force / mass × dt.</summary>
    public void AddForce(Vector2 force) => _force += force;

    /// <summary>Puts the node at this world point in the next fixed step.</summary>
    public void MovePosition(Vector2 position)
    {
        _moveTarget = position;
        _movePending = true;
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!IsKinematic)
        {
            var v = Velocity + (gravity * GravityScale + _force / _mass) * dt;
            Velocity = _drag > 0 ? v / (1f + _drag * dt) : v;
        }
        _force = Vector2.Zero;
        var node = Node;
        var p = node.Position;
        var target = _movePending ? _moveTarget : new Vector2(p.X, p.Y) + Velocity * dt;
        _movePending = false;
        if (target.X != p.X || target.Y != p.Y) node.Position = new Vector3(target.X, target.Y, p.Z);
        if (AngularVelocity != 0) node.Rotation += AngularVelocity * dt;
    }
}
