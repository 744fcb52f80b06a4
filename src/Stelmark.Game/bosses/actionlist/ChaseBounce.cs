using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>The walls a dashing boss bounces off: a body leaving the rectangle has its outward speed turned back.</summary>
public sealed class ChaseBounce : Behaviour
{
    public Vector2 min;
    public Vector2 max;
    public RigidBody2D? target;

    protected override void Update()
    {
        if (target is not { IsDestroyed: false } body) return;
        var p = body.Position;
        var v = body.Velocity;
        if ((p.X < min.X && v.X < 0) || (p.X > max.X && v.X > 0)) v.X = -v.X;
        if ((p.Y < min.Y && v.Y < 0) || (p.Y > max.Y && v.Y > 0)) v.Y = -v.Y;
        body.Velocity = v;
    }
}
