using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Bench.Scenarios;

/// <summary>Turns its body's velocity back into the rectangle whenever the node has crossed an edge.</summary>
public sealed class Bouncer : Behaviour
{
    private RigidBody2D? _body;

    public RectF Bounds { get; set; }

    protected override void Start() => _body = GetComponent<RigidBody2D>();

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        var p = Node.Position;
        var v = _body.Velocity;
        if ((p.X < Bounds.X && v.X < 0) || (p.X > Bounds.XMax && v.X > 0)) v.X = -v.X;
        if ((p.Y < Bounds.Y && v.Y < 0) || (p.Y > Bounds.YMax && v.Y > 0)) v.Y = -v.Y;
        _body.Velocity = v;
    }
}
