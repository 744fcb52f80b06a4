using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Ship;

/// <summary>The beating of the super-mode wings: a pulse of their scale, twice as fast near the end of super mode.</summary>
public sealed class WingsBeat : Behaviour
{
    public const float BeatsPerSecond = 2f;
    public const float Depth = 0.12f;

    private float _phase;

    /// <summary>How fast the wings beat (1 normal, 2 near the end).</summary>
    public float timeScale = 1f;

    protected override void OnEnable() => _phase = 0;

    protected override void Update()
    {
        _phase += Clock.DeltaTime * timeScale * BeatsPerSecond * 2f * MathF.PI;
        Node.LocalScale = new Vector3(1f + Depth * MathF.Sin(_phase), 1f, 1f);
    }
}
