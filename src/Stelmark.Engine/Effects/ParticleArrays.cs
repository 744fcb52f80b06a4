using System.Numerics;
using System.Runtime.InteropServices;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>
/// The particles of an emitter, in its simulation space, one array per property: the step moves every particle with
/// a few loops over whole arrays (in vector registers where the machine has them), the drawing reads only what it
/// shows. A particle that dies leaves a hole (no play, no size, so nothing draws it) and the holes are closed up,
/// keeping the order, once they are half the slots in use, rather than every survivor moving on every death.
/// </summary>
internal sealed class ParticleArrays
{
    public Vector2[] Position = [];
    public Vector2[] Velocity = [];
    public float[] Rotation = [];
    public float[] AngularVelocity = [];
    public float[] Size = [];
    public Color[] Color = [];
    public float[] Lifetime = [];
    public float[] Age = [];

    /// <summary>The slot (+1) of the placed play that emitted it (<see cref="ParticleEmitter.PlayAt"/>); 0 for the emitter's own play.</summary>
    public int[] Play = [];

    /// <summary>Slots in use, the holes among them included.</summary>
    public int Count { get; private set; }

    /// <summary>Holes among the slots in use.</summary>
    public int Dead { get; private set; }

    public int Live => Count - Dead;

    public int Capacity => Age.Length;

    public void Resize(int capacity)
    {
        if (capacity < Count)
        {
            CloseUp();
            Count = Math.Min(Count, capacity);
        }
        Array.Resize(ref Position, capacity);
        Array.Resize(ref Velocity, capacity);
        Array.Resize(ref Rotation, capacity);
        Array.Resize(ref AngularVelocity, capacity);
        Array.Resize(ref Size, capacity);
        Array.Resize(ref Color, capacity);
        Array.Resize(ref Lifetime, capacity);
        Array.Resize(ref Age, capacity);
        Array.Resize(ref Play, capacity);
    }

    /// <summary>Copies the particle in slot <paramref name="from"/> into slot <paramref name="to"/>.</summary>
    public void Move(int from, int to)
    {
        Position[to] = Position[from];
        Velocity[to] = Velocity[from];
        Rotation[to] = Rotation[from];
        AngularVelocity[to] = AngularVelocity[from];
        Size[to] = Size[from];
        Color[to] = Color[from];
        Lifetime[to] = Lifetime[from];
        Age[to] = Age[from];
        Play[to] = Play[from];
    }

    /// <summary>
    /// Ages and moves the particles (holes too, which no one reads) by <paramref name="dt"/>: the velocity gains
    /// <paramref name="fall"/> and is then scaled by <paramref name="keep"/>, the position follows it, the rotation
    /// its speed. The same sums, in the same order, as one particle at a time.
    /// </summary>
    public void Advance(float dt, Vector2 fall, float keep)
    {
        var count = Count;
        AddTo(Age.AsSpan(0, count), dt);
        var velocity = MemoryMarshal.Cast<Vector2, float>(Velocity.AsSpan(0, count));
        AddPairThenScale(velocity, fall, keep);
        AddScaled(MemoryMarshal.Cast<Vector2, float>(Position.AsSpan(0, count)), velocity, dt);
        AddScaled(Rotation.AsSpan(0, count), AngularVelocity.AsSpan(0, count), dt);
    }

    /// <summary>A new slot at the end (the caller has made room), to be written in full.</summary>
    public int Add() => Count++;

    public void Clear() => Count = Dead = 0;

    /// <summary>Makes the particle in a slot a hole: no play, no size, and a life that never ends, so it is not found expired again.</summary>
    public void Kill(int slot)
    {
        if (Play[slot] < 0) return;
        Play[slot] = -1;
        Size[slot] = 0;
        Lifetime[slot] = float.PositiveInfinity;
        Dead++;
    }

    /// <summary>
    /// Makes a hole of each particle whose age has reached its life time, passing its play's slot (if it has one) to
    /// <paramref name="died"/>, in slot order; then closes up the holes if they are half the slots. Runs of slots with
    /// no particle due are passed over a vector register at a time.
    /// </summary>
    public void KillExpired(Action<int> died)
    {
        var age = Age.AsSpan(0, Count);
        var lifetime = Lifetime.AsSpan(0, age.Length);
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var ages = MemoryMarshal.Cast<float, Vector<float>>(age);
            var lifetimes = MemoryMarshal.Cast<float, Vector<float>>(lifetime);
            for (var j = 0; j < ages.Length && j < lifetimes.Length; j++)
            {
                if (!Vector.GreaterThanOrEqualAny(ages[j], lifetimes[j])) continue;
                var end = (j + 1) * Vector<float>.Count;
                for (var k = j * Vector<float>.Count; k < end; k++)
                    if (age[k] >= lifetime[k]) Expire(k, died);
            }
            i = ages.Length * Vector<float>.Count;
        }
        for (; i < age.Length; i++)
            if (age[i] >= lifetime[i]) Expire(i, died);
        CloseUpIfSparse();
    }

    private void Expire(int slot, Action<int> died)
    {
        var play = Play[slot];
        Kill(slot);
        if (play > 0) died(play - 1);
    }

    /// <summary>Closes up the holes once they are half the slots in use (at once when every slot is one).</summary>
    public void CloseUpIfSparse()
    {
        if (Dead == Count) Clear();
        else if (Dead * 2 >= Count) CloseUp();
    }

    /// <summary>Moves the live particles together at the front, in their order.</summary>
    public void CloseUp()
    {
        if (Dead == 0) return;
        var write = 0;
        for (var i = 0; i < Count; i++)
        {
            if (Play[i] < 0) continue;
            if (write != i) Move(i, write);
            write++;
        }
        Count = write;
        Dead = 0;
    }

    /// <summary>The slot of the live particle <paramref name="index"/> places from the front.</summary>
    public int SlotOfLive(int index)
    {
        if (Dead == 0) return index;
        for (var i = 0; i < Count; i++)
            if (Play[i] >= 0 && index-- == 0) return i;
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>quotient = dividend / divisor, element by element.</summary>
    public static void Divide(ReadOnlySpan<float> dividend, ReadOnlySpan<float> divisor, Span<float> quotient)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var a = MemoryMarshal.Cast<float, Vector<float>>(dividend);
            var b = MemoryMarshal.Cast<float, Vector<float>>(divisor);
            var q = MemoryMarshal.Cast<float, Vector<float>>(quotient);
            for (var j = 0; j < a.Length && j < b.Length && j < q.Length; j++) q[j] = a[j] / b[j];
            i = a.Length * Vector<float>.Count;
        }
        for (; i < quotient.Length; i++) quotient[i] = dividend[i] / divisor[i];
    }

    private static void AddTo(Span<float> x, float value)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var xv = MemoryMarshal.Cast<float, Vector<float>>(x);
            var v = new Vector<float>(value);
            for (var j = 0; j < xv.Length; j++) xv[j] += v;
            i = xv.Length * Vector<float>.Count;
        }
        for (; i < x.Length; i++) x[i] += value;
    }

    // x += y * k
    private static void AddScaled(Span<float> x, ReadOnlySpan<float> y, float k)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var xv = MemoryMarshal.Cast<float, Vector<float>>(x);
            var yv = MemoryMarshal.Cast<float, Vector<float>>(y);
            var kv = new Vector<float>(k);
            for (var j = 0; j < xv.Length && j < yv.Length; j++) xv[j] += yv[j] * kv;
            i = xv.Length * Vector<float>.Count;
        }
        for (; i < x.Length; i++) x[i] += y[i] * k;
    }

    // (x, y) pairs: each becomes ((x, y) + add) * scale.
    private static void AddPairThenScale(Span<float> pairs, Vector2 add, float scale)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            Span<float> pattern = stackalloc float[Vector<float>.Count];
            for (var k = 0; k < pattern.Length; k++) pattern[k] = (k & 1) == 0 ? add.X : add.Y;
            var addv = new Vector<float>(pattern);
            var sv = new Vector<float>(scale);
            var xv = MemoryMarshal.Cast<float, Vector<float>>(pairs);
            for (var j = 0; j < xv.Length; j++) xv[j] = (xv[j] + addv) * sv;
            i = xv.Length * Vector<float>.Count;
        }
        for (; i < pairs.Length; i += 2)
        {
            pairs[i] = (pairs[i] + add.X) * scale;
            pairs[i + 1] = (pairs[i + 1] + add.Y) * scale;
        }
    }
}
