namespace Stelmark.Engine.Physics;

/// <summary>Which colliders a query may report: by layer mask, and whether triggers count.</summary>
internal readonly struct QueryFilter
{
    private readonly int _layerMask;
    private readonly bool _hitTriggers;

    public QueryFilter(int layerMask, bool hitTriggers)
    {
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
    }

    public bool Accepts(Collider2D c) => (_layerMask & (1 << c.LayerIndex)) != 0 && (_hitTriggers || !c.IsTrigger);
}
