namespace Stelmark.Engine.Physics;

/// <summary>Which of the 32 layers meet which; symmetric, every pair meets at first.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] _rows = new uint[PhysicsWorld.LayerCount];

    public LayerMatrix() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>Bit b of row a is set when layers a and b meet.</summary>
    public uint Row(int layer) => _rows[layer];

    public bool Get(int a, int b)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        return (_rows[a] & (1u << b)) != 0;
    }

    public void Set(int a, int b, bool collide)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    private static void Check(int layer, string name)
    {
        if ((uint)layer >= PhysicsWorld.LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, "Layers go from 0 to 31.");
    }
}
