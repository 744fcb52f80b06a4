namespace Stelmark.Engine.Physics;

/// <summary>Two overlapping colliders in one step; <see cref="A"/> has the lower id. Ordered by the pair of ids.</summary>
internal struct Contact : IComparable<Contact>
{
    public long Key;
    public Collider2D A;
    public Collider2D B;
    public int SerialA;
    public int SerialB;

    /// <summary>Whether the enter was delivered, so the pair is owed an exit when it ends.</summary>
    public bool Entered;

    public Contact(Collider2D a, Collider2D b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        Key = ((long)a.Id << 32) | (uint)b.Id;
        A = a;
        B = b;
        SerialA = a.Serial;
        SerialB = b.Serial;
        Entered = false;
    }

    /// <summary>Both colliders are still registered as they were when the contact was found.</summary>
    public readonly bool IsLive => A.Slot >= 0 && B.Slot >= 0 && A.Serial == SerialA && B.Serial == SerialB;

    public readonly bool SameLives(in Contact other) => SerialA == other.SerialA && SerialB == other.SerialB;

    public readonly int CompareTo(Contact other) => Key.CompareTo(other.Key);
}
