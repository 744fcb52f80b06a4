using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Utils;

/// <summary>
/// Turns its object about the y axis at 100° a second of game time. The scene is flat, so the turn shows as
/// the width: the object's x scale follows the cosine of the angle.
/// </summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    private float _angle;
    private Vector3 _startScale;

    protected override void Start()
    {
        _angle = 0f;
        _startScale = Node.LocalScale;
    }

    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * Clock.DeltaTime) % 360f;
        Node.LocalScale = _startScale with { X = _startScale.X * MathF.Cos(_angle * MathUtil.Deg2Rad) };
    }
}
