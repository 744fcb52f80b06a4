using Stelmark.Engine.Effects;
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Beams;

/// <summary>
/// A boss laser drawn by the line on its own object, whose texture scrolls two texture widths a second towards
/// negative x while the object is shown.
/// </summary>
public abstract class ScrollingLazerShoot : BossCustomShoot
{
    public const float ScrollSpeed = 2f;

    public int layerIndex;
    public LineRenderer? _line;
    public float offsetX;
    public MaterialPropertyBlock? _block;

    /// <summary>Takes the object's line (one is added when the template has none) and gives it its sorting order.</summary>
    protected void TakeLine()
    {
        _line = GetComponent<LineRenderer>() ?? AddComponent<LineRenderer>();
        _line.SortingOrder = layerIndex;
        _block = new MaterialPropertyBlock();
    }

    protected override void Update() => UpdateObjectTexture();

    public void UpdateObjectTexture()
    {
        if (_line is null) return;
        _block?.Clear();
        _line.PropertyBlock = _block;
        offsetX -= ScrollSpeed * Clock.DeltaTime;
        _line.Material.MainTextureOffset = new System.Numerics.Vector2(offsetX, 0);
    }
}
