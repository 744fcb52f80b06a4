using System.Numerics;
using Stelmark.Engine.Effects;

namespace Stelmark.Game.Beams;

/// <summary>A steady lightning beam whose texture scrolls along it by two texture widths a second.</summary>
public sealed class Lightning : BaseLazerBehaviour
{
    public const float ScrollSpeed = 2f;

    public float offsetX;
    private readonly MaterialPropertyBlock _block = new();

    protected override void Start()
    {
        base.Start();
        _block.Clear();
    }

    public override void UpdateObjectTexture(float range)
    {
        if (line is null) return;
        _block.Clear();
        _block.SetFloat("_XTiling", 1f);
        line.PropertyBlock = _block;
        offsetX -= ScrollSpeed * Clock.DeltaTime;
        line.Material.MainTextureOffset = new Vector2(offsetX, 0);
    }
}
