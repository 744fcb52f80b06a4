using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Beams;

/// <summary>A beam that turns to its <see cref="target"/> and spans the distance to it every frame, firing or not.</summary>
public sealed class TargetBeamCustomShoot : BeamCustomShoot
{
    public SceneNode? target;

    public override void Shoot()
    {
        base.Shoot();
        if (alertTime <= 0) rayImpact?.Play();
    }

    public override void Raycast()
    {
        if (target is not null)
        {
            var d = target.Position.XY() - Node.Position.XY();
            MaxBeamLength = d.Length();
            if (d != Vector2.Zero) Node.Rotation = MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
        }
        base.Raycast();
    }
}
